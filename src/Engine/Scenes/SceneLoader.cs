namespace Hollowmere.Engine.Scenes;

/// <summary>Reads and checks scene files; what it returns builds the scene and cannot fail on the file's data.</summary>
public static class SceneLoader
{
    public const string Extension = ".scene";

    /// <summary>Reads, checks and resolves the file at <paramref name="path"/>; every fault is a <see cref="SceneLoadException"/>.</summary>
    public static Action<World> Prepare(string path, AssetLibrary? assets = null) =>
        SceneBinder.Bind(SceneParser.ParseFile(path), assets ?? AssetLibrary.Shared).Build;

    /// <summary>The same for scene text held in memory; <paramref name="fileName"/> names it in messages and anchors includes.</summary>
    public static Action<World> PrepareText(string text, string fileName, AssetLibrary? assets = null) =>
        SceneBinder.Bind(SceneParser.ParseText(text, fileName), assets ?? AssetLibrary.Shared).Build;
}

/// <summary>Finds <c>NAME.scene</c> files in a folder.</summary>
public sealed class SceneFileSource(string folder, AssetLibrary? assets = null) : ISceneSource
{
    public string Folder { get; } = folder;

    public string PathOf(string sceneName) => Path.Combine(Folder, sceneName + SceneLoader.Extension);

    public bool Has(string sceneName) =>
        sceneName.Length > 0 && sceneName.IndexOfAny(['/', '\\']) < 0 && File.Exists(PathOf(sceneName));

    public Action<World> Prepare(string sceneName) => SceneLoader.Prepare(PathOf(sceneName), assets);
}
