namespace Hollowmere.Desktop.Rendering;

/// <summary>The surface shader's variants, each compiled the first time a mesh needs it.</summary>
internal sealed class LitVariants : IDisposable
{
    private readonly LitShader?[] _variants = new LitShader?[(int)LitFeatures.All + 1];

    public LitShader Get(LitFeatures features) => _variants[(int)features] ??= new LitShader(features);

    /// <summary>Whether the variant is built already.</summary>
    public bool Has(LitFeatures features) => _variants[(int)features] is not null;

    /// <summary>How many variants are built.</summary>
    public int Built => _variants.Count(v => v is not null);

    public void Dispose()
    {
        for (int i = 0; i < _variants.Length; i++)
        {
            _variants[i]?.Dispose();
            _variants[i] = null;
        }
    }
}
