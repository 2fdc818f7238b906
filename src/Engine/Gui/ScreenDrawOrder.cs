using Hollowmere.Engine.Rendering;

namespace Hollowmere.Engine.Gui;

/// <summary>
/// The order screen elements are drawn in: textures and texts together, back to front by depth, so an overlay
/// in front covers the texts behind it. Equal depths keep textures under texts, each in the order it went live.
/// </summary>
public sealed class ScreenDrawOrder
{
    private Component[] _items = new Component[64];

    public int Count { get; private set; }

    public Component this[int index] => _items[index];

    /// <summary>Fills the order from the scene's live screen elements; allocates only when the scene grows.</summary>
    public void Build(RenderScene scene)
    {
        IReadOnlyList<ScreenTexture> textures = scene.ScreenTextures;
        IReadOnlyList<ScreenText> texts = scene.ScreenTexts;
        int n = textures.Count + texts.Count;
        if (_items.Length < n) _items = new Component[n * 2];
        Count = 0;
        for (int i = 0; i < textures.Count; i++) Insert(textures[i], textures[i].Depth);
        for (int i = 0; i < texts.Count; i++) Insert(texts[i], texts[i].Depth);
    }

    /// <summary>Forgets the elements, so a finished frame holds no references to them.</summary>
    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
    }

    // Insertion sort: stable, and the lists are short.
    private void Insert(Component item, float depth)
    {
        int j = Count - 1;
        while (j >= 0 && DepthOf(_items[j]) > depth)
        {
            _items[j + 1] = _items[j];
            j--;
        }
        _items[j + 1] = item;
        Count++;
    }

    private static float DepthOf(Component c) => c is ScreenTexture t ? t.Depth : ((ScreenText)c).Depth;
}
