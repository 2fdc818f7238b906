using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Input;

namespace Hollowmere.Game.Player;

/// <summary>Follows the first finger's swipe from where it landed; nothing in the game reads it.</summary>
public sealed class SwipeScript : Behaviour
{
    public Vector2 startPosition;
    public Vector2 swipeDelta;
    public bool swiping;

    protected override void Update()
    {
        if (Input.TouchCount == 0)
        {
            swiping = false;
            return;
        }
        Touch touch = Input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
        {
            startPosition = touch.Position;
            swiping = true;
        }
        swipeDelta = touch.Position - startPosition;
        if (touch.HasEnded) swiping = false;
    }
}
