using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Hollowmere.Engine;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Desktop.Runner;

/// <summary>
/// Writes snapshots of the world, one JSON object a line: the clock, the scene, the sound switches, every object and
/// the public fields of its behaviours, and the log lines, host calls and sounds since the previous snapshot.
/// Objects come in creation order and fields in declaration order, so equal runs write equal bytes.
/// </summary>
public sealed class StateDump(Stream output) : IDisposable
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    private readonly Utf8JsonWriter _json = new(output, new JsonWriterOptions { Indented = false, SkipValidation = false });
    private long _logWritten;
    private bool _failed;

    /// <summary>Writes one snapshot line; a device that refuses it (a full disk) is a <see cref="DumpWriteException"/>.</summary>
    public void Write(World world, string label, double unscaledTime, DumpJournal journal)
    {
        try { WriteSnapshot(world, label, unscaledTime, journal); }
        catch (IOException e)
        {
            _failed = true;
            throw new DumpWriteException(e.Message);
        }
    }

    private void WriteSnapshot(World world, string label, double unscaledTime, DumpJournal journal)
    {
        _json.Reset(output);
        _json.WriteStartObject();
        _json.WriteString("label", label);
        _json.WriteNumber("time", Math.Round(unscaledTime, 6));
        _json.WriteNumber("frame", world.Time.FrameCount);
        _json.WriteString("scene", world.Scenes.ActiveScene);
        Number("timeScale", world.Time.TimeScale);
        AudioSystem? audio = world.TryGetSystem<AudioSystem>();
        Number("listenerVolume", audio?.ListenerVolume ?? 1f);
        _json.WriteBoolean("listenerPaused", audio?.ListenerPaused ?? false);
        WriteView(world, audio);

        _json.WriteStartArray("objects");
        foreach (GameObject o in world.Objects.All)
            if (!o.IsDestroyed) WriteObject(o);
        _json.WriteEndArray();

        WriteLog(world.Log);
        _json.WriteStartArray("hostCalls");
        foreach (HostCallRecord call in journal.HostCalls)
        {
            _json.WriteStartObject();
            _json.WriteNumber("frame", call.Frame);
            _json.WriteString("method", call.Method);
            _json.WriteEndObject();
        }
        _json.WriteEndArray();
        _json.WriteStartArray("sounds");
        foreach (SoundRecord sound in journal.Sounds)
        {
            _json.WriteStartObject();
            _json.WriteNumber("frame", sound.Frame);
            _json.WriteString("clip", sound.Clip);
            _json.WriteString("source", sound.Source);
            _json.WriteEndObject();
        }
        _json.WriteEndArray();
        journal.Clear();

        _json.WriteEndObject();
        _json.Flush();
        output.WriteByte((byte)'\n');
        output.Flush();
    }

    /// <summary>After a refused write the writer's text can go nowhere; closing it would only fail again.</summary>
    public void Dispose()
    {
        if (!_failed) _json.Dispose();
    }

    private void WriteObject(GameObject o)
    {
        _json.WriteStartObject();
        _json.WriteString("name", o.Name);
        _json.WriteString("path", o.Transform.Path);
        _json.WriteString("tag", o.Tag);
        _json.WriteBoolean("active", o.ActiveSelf);
        Vector("position", o.Transform.Position);
        Vector("euler", o.Transform.EulerAngles);
        _json.WriteStartArray("behaviours");
        foreach (Component c in o.Components)
        {
            if (c is not Behaviour b || c.IsDestroyed) continue;
            _json.WriteStartObject();
            _json.WriteString("class", b.GetType().Name);
            _json.WriteBoolean("enabled", b.Enabled);
            _json.WriteStartObject("fields");
            foreach (FieldInfo f in FieldsOf(b.GetType())) WriteField(f.Name, f.GetValue(b));
            _json.WriteEndObject();
            _json.WriteEndObject();
        }
        _json.WriteEndArray();
        _json.WriteEndObject();
    }

    private void WriteField(string name, object? value)
    {
        switch (value)
        {
            case null: _json.WriteNull(name); break;
            case bool v: _json.WriteBoolean(name, v); break;
            case string v: _json.WriteString(name, v); break;
            case float v: Number(name, v); break;
            case double v: Number(name, v); break;
            case int v: _json.WriteNumber(name, v); break;
            case long v: _json.WriteNumber(name, v); break;
            case uint v: _json.WriteNumber(name, v); break;
            case ulong v: _json.WriteNumber(name, v); break;
            case short v: _json.WriteNumber(name, v); break;
            case ushort v: _json.WriteNumber(name, v); break;
            case byte v: _json.WriteNumber(name, v); break;
            case sbyte v: _json.WriteNumber(name, v); break;
            case decimal v: _json.WriteNumber(name, v); break;
            case Enum v: _json.WriteString(name, v.ToString()); break;
            case Vector2 v: Floats(name, v.X, v.Y); break;
            case Vector3 v: Vector(name, v); break;
            case Vector4 v: Floats(name, v.X, v.Y, v.Z, v.W); break;
            case GameObject v: _json.WriteString(name, v.IsDestroyed ? null : v.Transform.Path); break;
            case Transform v: _json.WriteString(name, v.GameObject.IsDestroyed ? null : v.Path); break;
            case Component v: _json.WriteString(name, v.IsDestroyed ? null : v.Transform.Path); break;
            default: break;
        }
    }

    private void WriteLog(GameLog log)
    {
        // The newest lines are the ones since the last dump; the log may have dropped old lines in between.
        long fresh = log.LinesWritten - _logWritten;
        int first = (int)Math.Max(0, log.Entries.Count - fresh);
        _json.WriteStartArray("log");
        for (int i = first; i < log.Entries.Count; i++)
        {
            LogEntry e = log.Entries[i];
            _json.WriteStartObject();
            _json.WriteNumber("frame", e.Frame);
            _json.WriteString("level", e.Level.ToString());
            _json.WriteString("message", e.Message);
            _json.WriteEndObject();
        }
        _json.WriteEndArray();
        _logWritten = log.LinesWritten;
    }

    /// <summary>What the player's options have made of the world: the view, the sound mix, the brightness.</summary>
    private void WriteView(World world, AudioSystem? audio)
    {
        _json.WriteStartObject("view");
        if (Camera.Main(world) is { } camera) Number("fieldOfView", camera.FieldOfView);
        Number("brightness", world.TryGetSystem<RenderSettings>()?.Brightness ?? 1f);
        Number("masterLevel", audio?.MasterLevel ?? 1f);
        Number("musicLevel", audio?.MusicLevel ?? 1f);
        Number("effectsLevel", audio?.EffectsLevel ?? 1f);
        _json.WriteEndObject();
    }

    private void Vector(string name, Vector3 v) => Floats(name, v.X, v.Y, v.Z);

    private void Floats(string name, params ReadOnlySpan<float> values)
    {
        _json.WriteStartArray(name);
        foreach (float f in values) NumberValue(f);
        _json.WriteEndArray();
    }

    private void Number(string name, double value)
    {
        _json.WritePropertyName(name);
        NumberValue(value);
    }

    /// <summary>JSON has no NaN or infinity; those go out as strings rather than failing the dump.</summary>
    private void NumberValue(double value)
    {
        if (double.IsFinite(value)) _json.WriteNumberValue(Math.Round(value, 5));
        else _json.WriteStringValue(value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, static t =>
        t.GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken).ToArray());
}

/// <summary>The dump file refused a snapshot; the message is the system's reason.</summary>
public sealed class DumpWriteException(string reason) : IOException(reason);
