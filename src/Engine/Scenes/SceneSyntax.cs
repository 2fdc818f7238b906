namespace Hollowmere.Engine.Scenes;

/// <summary>A place in a scene file, 1-based, as error messages print it.</summary>
public readonly record struct SourceSpot(string File, int Line, int Column)
{
    public SourceSpot At(int columnOffset) => this with { Column = Column + columnOffset };

    public override string ToString() => $"{File}:{Line}:{Column}";
}

/// <summary><c>KEY = VALUE</c>, with where each half starts.</summary>
internal sealed record SettingSyntax(string Key, SourceSpot KeyAt, string Value, SourceSpot ValueAt);

internal sealed class ComponentSyntax(string className, SourceSpot at)
{
    public string ClassName { get; } = className;
    public SourceSpot At { get; } = at;
    public List<SettingSyntax> Settings { get; } = new();
}

internal sealed class ObjectSyntax(string name)
{
    public string Name { get; } = name;
    /// <summary>Where the object's name stands.</summary>
    public SourceSpot At { get; init; }
    /// <summary>Set for <c>object NAME from TEMPLATE</c>.</summary>
    public string? TemplateName { get; init; }
    public SourceSpot TemplateAt { get; init; }
    public List<SettingSyntax> Properties { get; } = new();
    public List<ComponentSyntax> Components { get; } = new();
    public List<ObjectSyntax> Children { get; } = new();
    /// <summary>The <c>set PATH = VALUE</c> lines of a template instance; the key is the path.</summary>
    public List<SettingSyntax> Overrides { get; } = new();
}

internal sealed record TemplateSyntax(string Name, SourceSpot At, ObjectSyntax Body);

internal sealed class SystemSyntax(string className, SourceSpot at)
{
    public string ClassName { get; } = className;
    public SourceSpot At { get; } = at;
    public List<SettingSyntax> Settings { get; } = new();
}

/// <summary>A whole scene as read, includes spliced in, nothing resolved yet.</summary>
internal sealed class SceneSyntax
{
    public List<ObjectSyntax> Roots { get; } = new();
    public Dictionary<string, TemplateSyntax> Templates { get; } = new(StringComparer.Ordinal);
    public List<SystemSyntax> Systems { get; } = new();
}
