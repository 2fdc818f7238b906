namespace Hollowmere.Testing;

/// <summary>
/// Tests that read or write the app's statics join this collection; each test assembly defines it with
/// parallel runs switched off, so no other test resets the statics under them.
/// </summary>
public static class AppStaticsCollection
{
    public const string Name = "app statics";
}
