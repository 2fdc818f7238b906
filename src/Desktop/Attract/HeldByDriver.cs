using Hollowmere.Engine.Input;

namespace Hollowmere.Desktop.Attract;

/// <summary>
/// The keys and fingers a driver holds, learnt by comparing the input before and after it acts each frame, so that
/// it can be made to let go of all of them and of nothing the player holds.
/// </summary>
internal sealed class HeldByDriver
{
    private readonly HashSet<string> _keys = new();
    private readonly HashSet<int> _fingers = new();
    private readonly HashSet<string> _keysBefore = new();
    private readonly HashSet<int> _fingersBefore = new();

    public IReadOnlyCollection<string> Keys => _keys;
    public IReadOnlyCollection<int> Fingers => _fingers;

    public void BeforeDriver(InputState input)
    {
        _keysBefore.Clear();
        _keysBefore.UnionWith(input.KeysHeld);
        _fingersBefore.Clear();
        for (int i = 0; i < input.TouchCount; i++)
            if (!input.GetTouch(i).HasEnded) _fingersBefore.Add(input.GetTouch(i).FingerId);
    }

    public void AfterDriver(InputState input)
    {
        foreach (string key in _keysBefore)
            if (!input.GetKey(key)) _keys.Remove(key);
        foreach (string key in input.KeysHeld)
            if (!_keysBefore.Contains(key)) _keys.Add(key);
        for (int i = 0; i < input.TouchCount; i++)
        {
            Touch touch = input.GetTouch(i);
            if (touch.HasEnded) _fingers.Remove(touch.FingerId);
            else if (!_fingersBefore.Contains(touch.FingerId)) _fingers.Add(touch.FingerId);
        }
    }

    /// <summary>Lifts every finger and key the driver holds; its fingers are cancelled, so they tap nothing.</summary>
    public void LetGo(InputState input)
    {
        foreach (string key in _keys) input.KeyUp(key);
        foreach (int finger in _fingers) input.TouchUp(finger, canceled: true);
        _keys.Clear();
        _fingers.Clear();
    }
}
