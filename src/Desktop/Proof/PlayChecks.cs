using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Physics;
using Hollowmere.Game.Content.House;

namespace Hollowmere.Desktop.Proof;

/// <summary>A run that broke one of the rules that play must keep; the message is one line.</summary>
public sealed class PlayCheckException(string message) : Exception(message);

/// <summary>
/// What must hold after every frame, whatever the input: no behaviour failed, no transform went NaN or infinite,
/// the player is inside the house's grounds and has a floor under the feet, and no frame took a second.
/// </summary>
public sealed class PlayChecks
{
    /// <summary>The house stands in a fenced yard 4 m wide; past the fence (and a step for its thickness) is out of bounds.</summary>
    private const float Margin = 5f;
    /// <summary>A body standing anywhere in the house has a floor, a stair or the ground this close under its middle.</summary>
    private const float FloorProbe = 4f;

    private readonly float _minX, _maxX, _minZ, _maxZ, _minY, _maxY;
    private long _logSeen;

    private readonly double _frameLimit;

    /// <param name="frameLimit">The longest a frame may take, in seconds; 0 checks no times.</param>
    public PlayChecks(double frameLimit)
    {
        _frameLimit = frameLimit;
        HousePlan plan = HousePlan.Standard;
        _minX = HouseDimensions.OriginX - Margin;
        _maxX = HouseDimensions.OriginX + plan.Columns * HouseDimensions.Cell + Margin;
        _maxZ = HouseDimensions.OriginZ + Margin;
        _minZ = HouseDimensions.OriginZ - plan.Rows * HouseDimensions.Cell - Margin;
        _minY = HouseDimensions.TerrainY - 1f;
        _maxY = HouseDimensions.FloorY(plan.Storeys.Count) + Margin;
    }

    /// <summary>The first broken rule after a frame that took <paramref name="frameSeconds"/>, or null.</summary>
    public string? Check(World world, double frameSeconds)
    {
        if (_frameLimit > 0 && frameSeconds > _frameLimit) return $"a frame took {frameSeconds:0.000} s";
        if (NewError(world.Log) is { } error) return $"the log has an error: {error}";
        foreach (GameObject o in world.Objects.All)
        {
            if (o.IsDestroyed) continue;
            Vector3 p = o.Transform.Position;
            Quaternion q = o.Transform.Rotation;
            if (!float.IsFinite(p.X + p.Y + p.Z) || !float.IsFinite(q.X + q.Y + q.Z + q.W))
                return $"'{o.Transform.Path}' has a transform that is not finite: {p}";
        }
        GameObject? player = world.FindWithTag("Player");
        if (player is null || world.TryGetSystem<PhysicsWorld>() is not { } physics) return null;
        Vector3 at = player.Transform.Position;
        if (at.X < _minX || at.X > _maxX || at.Z < _minZ || at.Z > _maxZ || at.Y < _minY || at.Y > _maxY)
            return $"the player left the house's bounds at {at}";
        if (!physics.Raycast(at + Vector3.UnitY * 0.5f, -Vector3.UnitY, FloorProbe + 0.5f))
            return $"the player has no floor under them at {at}";
        return null;
    }

    private string? NewError(GameLog log)
    {
        long fresh = log.LinesWritten - _logSeen;
        _logSeen = log.LinesWritten;
        for (int i = (int)Math.Max(0, log.Entries.Count - fresh); i < log.Entries.Count; i++)
            if (log.Entries[i].Level == LogLevel.Error) return log.Entries[i].Message;
        return null;
    }
}
