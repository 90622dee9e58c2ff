using System.Numerics;
using System.Text.Json;

namespace BabyBloom.Platform;

/// <summary>Reads a script: a JSON array of steps, one object each.</summary>
public static class Script
{
    // Far beyond anything a run needs (the view is 10 units tall), and small enough that the
    // window's pixel arithmetic and the trace's numbers stay finite.
    private const float MaxWorld = 1000f;
    private const double MaxSeconds = 86400;

    public static IReadOnlyList<ScriptStep> Parse(string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new ScriptException($"the script is not valid JSON: {e.Message}");
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
                throw new ScriptException("a script is a JSON array of steps");
            var steps = new List<ScriptStep>();
            int index = 0;
            foreach (var element in doc.RootElement.EnumerateArray())
            {
                index++;
                steps.Add(Step(element, index));
            }
            return steps;
        }
    }

    private static ScriptStep Step(JsonElement e, int index)
    {
        string text = e.GetRawText();
        ScriptException Bad(string why) => new($"step {index} {text}: {why}");
        if (e.ValueKind != JsonValueKind.Object)
            throw Bad("a step is a JSON object");
        var keys = e.EnumerateObject().Select(p => p.Name).ToHashSet(StringComparer.Ordinal);
        void Only(params string[] allowed)
        {
            foreach (var k in keys)
            {
                if (!allowed.Contains(k))
                    throw Bad($"unknown field \"{k}\"");
            }
        }
        int Count(string key)
        {
            if (!e.TryGetProperty(key, out var v) || !v.TryGetInt32(out int n) || n < 0)
                throw Bad($"\"{key}\" must be a whole number of 0 or more");
            return n;
        }
        double Secs(string key)
        {
            if (!e.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double s) || s < 0 || s > MaxSeconds)
                throw Bad($"\"{key}\" must be a number of seconds from 0 to {MaxSeconds}");
            return s;
        }
        string Str(string key)
        {
            if (!e.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.String || v.GetString() is not { Length: > 0 } s)
                throw Bad($"\"{key}\" must be a non-empty string");
            return s;
        }
        Vector2 Point(string key)
        {
            if (!e.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2
                || !v[0].TryGetSingle(out float x) || !v[1].TryGetSingle(out float y) || !(Math.Abs(x) <= MaxWorld && Math.Abs(y) <= MaxWorld))
                throw Bad($"\"{key}\" must be [x, y] in world units, each from -{MaxWorld} to {MaxWorld}");
            return new Vector2(x, y);
        }

        if (keys.Contains("wait"))
        {
            Only("wait");
            return new ScriptStep { Action = ScriptAction.Wait, Text = text, Seconds = Secs("wait") };
        }
        if (keys.Contains("tap"))
        {
            Only("tap");
            return new ScriptStep { Action = ScriptAction.Tap, Text = text, Name = Str("tap") };
        }
        if (keys.Contains("tapAt"))
        {
            Only("tapAt");
            return new ScriptStep { Action = ScriptAction.TapAt, Text = text, Point = Point("tapAt") };
        }
        if (keys.Contains("press"))
        {
            Only("press");
            return new ScriptStep { Action = ScriptAction.Press, Text = text, Name = Str("press") };
        }
        if (keys.Contains("pressAt"))
        {
            Only("pressAt");
            return new ScriptStep { Action = ScriptAction.PressAt, Text = text, Point = Point("pressAt") };
        }
        if (keys.Contains("moveTo"))
        {
            Only("moveTo", "frames");
            return new ScriptStep { Action = ScriptAction.MoveTo, Text = text, Point = Point("moveTo"), Frames = keys.Contains("frames") ? Count("frames") : 1 };
        }
        if (keys.Contains("hold"))
        {
            Only("hold");
            return new ScriptStep { Action = ScriptAction.Hold, Text = text, Frames = Count("hold") };
        }
        if (keys.Contains("release"))
        {
            Only("release");
            return new ScriptStep { Action = ScriptAction.Release, Text = text };
        }
        if (keys.Contains("drag"))
        {
            Only("drag", "to", "frames");
            return new ScriptStep { Action = ScriptAction.Drag, Text = text, Name = Str("drag"), Point = Point("to"), Frames = keys.Contains("frames") ? Count("frames") : 10 };
        }
        if (keys.Contains("key"))
        {
            string key = Str("key");
            if (key != "back")
            {
                // A key that goes down is one frame's event; only the back key is held for frames.
                Only("key");
                if (ScriptKeys.Parse(key) is null)
                    throw Bad($"the keys are {ScriptKeys.Names}");
                return new ScriptStep { Action = ScriptAction.Key, Text = text, Name = key, Frames = 1 };
            }
            Only("key", "frames");
            return new ScriptStep { Action = ScriptAction.Key, Text = text, Name = key, Frames = keys.Contains("frames") ? Count("frames") : 1 };
        }
        if (keys.Contains("set"))
        {
            Only("set");
            var values = new List<KeyValuePair<string, int>>();
            var set = e.GetProperty("set");
            if (set.ValueKind != JsonValueKind.Object)
                throw Bad("\"set\" must be an object of integer values");
            foreach (var p in set.EnumerateObject())
            {
                if (!p.Value.TryGetInt32(out int v))
                    throw Bad($"the value of \"{p.Name}\" must be a 32-bit integer");
                values.Add(new(p.Name, v));
            }
            return new ScriptStep { Action = ScriptAction.Set, Text = text, Settings = values };
        }
        if (keys.Contains("scene"))
        {
            Only("scene");
            return new ScriptStep { Action = ScriptAction.Scene, Text = text, Name = Str("scene") };
        }
        if (keys.Contains("until"))
        {
            Only("until", "timeout");
            return new ScriptStep { Action = ScriptAction.Until, Text = text, Condition = Condition(Str("until"), Bad), Seconds = keys.Contains("timeout") ? Secs("timeout") : 10 };
        }
        if (keys.Contains("expect"))
        {
            Only("expect");
            return new ScriptStep { Action = ScriptAction.Expect, Text = text, Condition = Condition(Str("expect"), Bad) };
        }
        if (keys.Contains("screenshot"))
        {
            Only("screenshot");
            return new ScriptStep { Action = ScriptAction.Screenshot, Text = text, Name = Str("screenshot") };
        }
        if (keys.Contains("hidePointer"))
        {
            Only("hidePointer");
            if (e.GetProperty("hidePointer").ValueKind != JsonValueKind.True)
                throw Bad("\"hidePointer\" must be true");
            return new ScriptStep { Action = ScriptAction.HidePointer, Text = text };
        }
        if (keys.Contains("focus"))
        {
            Only("focus");
            var focus = e.GetProperty("focus").ValueKind;
            if (focus is not (JsonValueKind.True or JsonValueKind.False))
                throw Bad("\"focus\" must be true or false");
            return new ScriptStep { Action = ScriptAction.Focus, Text = text, Focused = focus == JsonValueKind.True };
        }
        if (keys.Contains("frames"))
        {
            Only("frames");
            return new ScriptStep { Action = ScriptAction.Frames, Text = text, Frames = Count("frames") };
        }
        throw Bad("not a known step");
    }

    private static string Condition(string condition, Func<string, ScriptException> bad)
    {
        int colon = condition.IndexOf(':');
        string kind = colon < 0 ? condition : condition[..colon];
        string rest = colon < 0 ? "" : condition[(colon + 1)..];
        bool known = kind is "scene" or "active" or "inactive" or "enabled" or "disabled" or "playing" or "setting";
        if (!known || rest.Length == 0 || (kind == "setting" && !ScriptConditions.TrySplitSetting(rest, out _, out _)))
            throw bad($"\"{condition}\" is not a condition (scene:NAME, active:NAME, inactive:NAME, enabled:NAME, disabled:NAME, playing:NAME, setting:KEY=V)");
        return condition;
    }
}
