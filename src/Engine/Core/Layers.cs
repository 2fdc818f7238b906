/*
 * Gives the layer numbers names and turns a layer's text name into its number, matching case
 * exactly and throwing ArgumentException for other text, null included.
 */
namespace Hollowmere.Engine;

/// <summary>Object layers. Ray and line queries skip <see cref="IgnoreRaycast"/>.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Ui = 5;

    public static int FromName(string name) => name switch
    {
        "Default" => Default,
        "Ignore Raycast" or "IgnoreRaycast" => IgnoreRaycast,
        "UI" => Ui,
        _ => throw new ArgumentException($"unknown layer '{name}' (expected Default, IgnoreRaycast or UI)"),
    };
}
