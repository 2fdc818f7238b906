using System.Numerics;

namespace Hollowmere.Engine.Animation;

/// <summary>
/// Builds a clip in code:
/// <c>new AnimationClipBuilder("DoorOpenR").Euler("Hinge", 0, Vector3.Zero).Euler("Hinge", 1, new(0, 90, 0)).Eased().Build()</c>.
/// Keys for one path may come in any order. Rotation keys slerp the short way, so keep neighbouring keys under 180° apart.
/// </summary>
public sealed class AnimationClipBuilder
{
    private readonly string _name;
    private readonly List<string> _paths = new();
    private readonly Dictionary<string, (List<VectorKey> Position, List<RotationKey> Rotation, List<VectorKey> Scale)> _keys = new(StringComparer.Ordinal);
    private WrapMode _wrap;
    private float? _length;
    private bool _eased;

    public AnimationClipBuilder(string name, WrapMode wrapMode = WrapMode.Once)
    {
        _name = name;
        _wrap = wrapMode;
    }

    public AnimationClipBuilder Wrap(WrapMode mode) { _wrap = mode; return this; }

    /// <summary>Sets the length; without it the clip lasts until its last key.</summary>
    public AnimationClipBuilder Length(float seconds) { _length = seconds; return this; }

    /// <summary>Eases in and out between keys instead of moving at an even rate.</summary>
    public AnimationClipBuilder Eased() { _eased = true; return this; }

    public AnimationClipBuilder Position(string path, float time, Vector3 localPosition)
    {
        For(path).Position.Add(new VectorKey(time, localPosition));
        return this;
    }

    public AnimationClipBuilder Rotation(string path, float time, Quaternion localRotation)
    {
        For(path).Rotation.Add(new RotationKey(time, Quaternion.Normalize(localRotation)));
        return this;
    }

    /// <summary>A rotation key as local Euler angles in degrees.</summary>
    public AnimationClipBuilder Euler(string path, float time, Vector3 localEulerDegrees) =>
        Rotation(path, time, Rotations.Euler(localEulerDegrees));

    public AnimationClipBuilder Scale(string path, float time, Vector3 localScale)
    {
        For(path).Scale.Add(new VectorKey(time, localScale));
        return this;
    }

    public AnimationClip Build()
    {
        var curves = new List<TransformCurve>(_paths.Count);
        foreach (string path in _paths)
        {
            var k = _keys[path];
            curves.Add(new TransformCurve(path, k.Position.ToArray(), k.Rotation.ToArray(), k.Scale.ToArray(), _eased));
        }
        return new AnimationClip(_name, curves, _wrap, _length);
    }

    private (List<VectorKey> Position, List<RotationKey> Rotation, List<VectorKey> Scale) For(string path)
    {
        if (!_keys.TryGetValue(path, out var keys))
        {
            keys = (new List<VectorKey>(), new List<RotationKey>(), new List<VectorKey>());
            _keys[path] = keys;
            _paths.Add(path);
        }
        return keys;
    }
}
