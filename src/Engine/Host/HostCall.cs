namespace Hollowmere.Engine.Host;

/// <summary>A method the game called on its host, with the frame it was called in.</summary>
public sealed record HostCall(string Method, IReadOnlyList<object> Arguments, int Frame);
