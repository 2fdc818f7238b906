using Hollowmere.Engine;
using Hollowmere.Engine.Animation;

namespace Hollowmere.Game.Interaction;

/// <summary>
/// The pattern every wardrobe, cabinet and locker watcher follows: seeing its opening clip play records it open and
/// clears its tag; seeing its closing clip play records it closed (in the same frame too) and, for most, clears it.
/// </summary>
public abstract class ContainerWatcher : Behaviour
{
    private Animation _holder = null!;

    protected abstract string OpeningClip { get; }
    protected abstract string ClosingClip { get; }
    protected virtual bool ClearsTagOnClosing => true;

    /// <summary>The class's own public flag, under the name the scene knows.</summary>
    protected abstract ref bool Open { get; }

    protected override void Start() =>
        _holder = GetComponent<Animation>() ?? throw new InvalidOperationException($"'{Transform.Path}' has no animation holder");

    protected override void Update()
    {
        if (!Open && _holder.IsPlaying(OpeningClip))
        {
            Open = true;
            GameObject.Tag = GameObject.Untagged;
        }
        if (Open && _holder.IsPlaying(ClosingClip))
        {
            Open = false;
            if (ClearsTagOnClosing) GameObject.Tag = GameObject.Untagged;
        }
    }
}
