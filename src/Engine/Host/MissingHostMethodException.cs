namespace Hollowmere.Engine.Host;

/// <summary>The host has no method of that name, or none taking those arguments.</summary>
public sealed class MissingHostMethodException : Exception
{
    public MissingHostMethodException(string methodName, string detail)
        : base($"the host has no method {methodName}{detail}") => MethodName = methodName;

    public string MethodName { get; }
}
