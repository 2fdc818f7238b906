/*
 * Supplies the medium-only flags that the inherited tap handling records before loading.
 */
namespace Hollowmere.Game.Menus;

public sealed class ClickMediumButton : DifficultyButton
{
    protected override (bool Easy, bool Medium, bool Hard) Flags => (false, true, false);
}
