namespace Hollowmere.Engine.Tests;

/// <summary>Tests that measure the whole process (its collections, its memory) and so run after the others, alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Alone";
}
