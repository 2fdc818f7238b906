namespace Hollowmere.Engine.Host;

/// <summary>The program hosting the game, whose methods the game calls by name (advertising, quitting).</summary>
public interface IHostActivity
{
    /// <summary>Calls the host's method <paramref name="name"/>; a name it lacks throws <see cref="MissingHostMethodException"/>.</summary>
    void CallMethod(string name, params object[] args);
}
