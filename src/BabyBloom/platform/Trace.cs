/*
 * Turns game events into JSON lines that share one byte buffer and one JSON writer. Each event
 * method opens its line through Begin, which stamps the frame and time last given to SetTime, then
 * adds its own fields and closes the line through End. Lines stay in memory until Flush writes
 * them to the stream and empties the buffer, so a frame's SetTime has to come before its events.
 * Without an output, Begin answers false and the event method returns before it touches the
 * writer.
 */
using System.Buffers;
using System.Numerics;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace BabyBloom.Platform;

/// <summary>
/// Writes every observable event as one JSON line with its frame and time. Lines collect during
/// the frame and go out at its end. A trace without an output does nothing.
/// </summary>
public sealed class Trace : IDisposable
{
    /// <summary>
    /// With validation skipped, the writer won't notice a missing or doubled End, so each method
    /// must pair its calls itself. The relaxed encoder leaves most non-ASCII text readable but
    /// still escapes line breaks, so a logged text can't split its line.
    /// </summary>
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        SkipValidation = true,
    };

    private readonly Stream? _output;
    /// <summary>
    /// When false, Dispose leaves the stream open for the caller to close.
    /// </summary>
    private readonly bool _ownsOutput;
    /// <summary>
    /// Starts at 4096 bytes and grows when a frame writes more; clearing it keeps the memory for
    /// later frames.
    /// </summary>
    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private readonly Utf8JsonWriter _writer;
    private FrameTime _now;

    public Trace(Stream? output, bool ownsOutput = false)
    {
        _output = output;
        _ownsOutput = ownsOutput;
        _writer = new Utf8JsonWriter(_buffer, WriterOptions);
    }

    public static Trace None => new(null);

    public bool Enabled => _output is not null;

    /// <summary>The frame that the following lines belong to; the engine hands it on as each frame begins.</summary>
    internal void SetTime(in FrameTime now) => _now = now;

    public void Scene(string name) => Simple("scene", "name", name);

    public void Log(string text) => Simple("log", "text", text);

    public void Error(string text) => Simple("error", "text", text);

    public void Url(string url) => Simple("url", "url", url);

    public void Sequence(string name) => Simple("sequence", "name", name);

    public void Particles(string obj) => Simple("particles", "object", obj);

    /// <summary>
    /// On frame 12 at time 0.2 this gives {"frame":12,"time":0.2,"event":"quit"}, the bare form of
    /// a line.
    /// </summary>
    public void Quit()
    {
        if (!Begin("quit"))
            return;
        End();
    }

    public void Setting(string key, int value)
    {
        if (!Begin("setting"))
            return;
        _writer.WriteString("key", key);
        _writer.WriteNumber("value", value);
        End();
    }

    public void Sound(string obj, string action)
    {
        if (!Begin("sound"))
            return;
        _writer.WriteString("object", obj);
        _writer.WriteString("action", action);
        End();
    }

    public void Active(string obj, bool value)
    {
        if (!Begin("active"))
            return;
        _writer.WriteString("object", obj);
        _writer.WriteBoolean("value", value);
        End();
    }

    public void Button(string obj, bool enabled)
    {
        if (!Begin("button"))
            return;
        _writer.WriteString("object", obj);
        _writer.WriteBoolean("enabled", enabled);
        End();
    }

    public void Cursor(bool visible)
    {
        if (!Begin("cursor"))
            return;
        _writer.WriteBoolean("visible", visible);
        End();
    }

    public void Pointer(string action, Vector3 world)
    {
        if (!Begin("pointer"))
            return;
        _writer.WriteString("action", action);
        _writer.WriteNumber("x", world.X);
        _writer.WriteNumber("y", world.Y);
        End();
    }

    public void Tap(string obj, string operation, int? argument)
    {
        if (!Begin("tap"))
            return;
        _writer.WriteString("object", obj);
        _writer.WriteString("operation", operation);
        // A null argument leaves the field out, while 0 is written as a value.
        if (argument is { } a)
            _writer.WriteNumber("argument", a);
        End();
    }

    /// <summary>An ad call, handler or appearance; <paramref name="detail"/> says what it was about.</summary>
    public void Ad(string call, int? argument = null, string? detail = null)
    {
        if (!Begin("ad"))
            return;
        _writer.WriteString("call", call);
        if (argument is { } a)
            _writer.WriteNumber("argument", a);
        if (detail is not null)
            _writer.WriteString("detail", detail);
        End();
    }

    public void Tween(string obj, TweenKind kind, string action, Vector3 to, double duration, int ease, LoopKind loop)
    {
        if (!Begin("tween"))
            return;
        _writer.WriteString("object", obj);
        _writer.WriteString("kind", KindName(kind));
        _writer.WriteString("action", action);
        _writer.WriteStartArray("to");
        _writer.WriteNumberValue(to.X);
        _writer.WriteNumberValue(to.Y);
        _writer.WriteNumberValue(to.Z);
        _writer.WriteEndArray();
        // Six decimals keep the number short: a third of a second is written as 0.333333.
        _writer.WriteNumber("duration", Math.Round(duration, 6));
        _writer.WriteNumber("ease", ease);
        // Written as its number, so reordering the members of LoopKind changes the trace.
        _writer.WriteNumber("loop", (int)loop);
        End();
    }

    /// <summary>Sends the lines of this frame to the output.</summary>
    public void Flush()
    {
        if (_output is null || _buffer.WrittenCount == 0)
            return;
        _output.Write(_buffer.WrittenSpan);
        _output.Flush();
        // Cleared only once the stream has taken the lines; if the write throws, they stay for the
        // next Flush.
        _buffer.Clear();
    }

    public void Dispose()
    {
        // The last lines must go out before an owned stream is closed.
        Flush();
        _writer.Dispose();
        if (_ownsOutput)
            _output?.Dispose();
    }

    private static string KindName(TweenKind kind) => kind switch
    {
        TweenKind.Move => "move",
        TweenKind.Scale => "scale",
        TweenKind.Rotate => "rotate",
        _ => "shake",
    };

    private void Simple(string evt, string field, string value)
    {
        if (!Begin(evt))
            return;
        _writer.WriteString(field, value);
        End();
    }

    private bool Begin(string evt)
    {
        if (_output is null)
            return false;
        // Reset lets the one writer start a new root object; lines already in the buffer stay
        // there.
        _writer.Reset(_buffer);
        _writer.WriteStartObject();
        _writer.WriteNumber("frame", _now.Frame);
        _writer.WriteNumber("time", _now.Time);
        _writer.WriteString("event", evt);
        return true;
    }

    private void End()
    {
        _writer.WriteEndObject();
        // Commits the writer's pending bytes to the buffer, which must happen before the newline
        // is added directly behind them.
        _writer.Flush();
        _buffer.Write("\n"u8);
    }
}
