using Hollowmere.Engine;
using Hollowmere.Engine.Input;

namespace Hollowmere.Desktop.Tests.Proof;

/// <summary>A planted fault: a finger landing in the screen's top-left corner sends this object to NaN.</summary>
public sealed class BreaksWhenTouchedHigh : Behaviour
{
    protected override void Update()
    {
        for (int i = 0; i < Input.TouchCount; i++)
        {
            Touch t = Input.GetTouch(i);
            if (t.Phase == TouchPhase.Began && t.Position.X < 100 && t.Position.Y > World.ScreenHeight - 100)
                Transform.Position = new System.Numerics.Vector3(float.NaN, 0, 0);
        }
    }
}
