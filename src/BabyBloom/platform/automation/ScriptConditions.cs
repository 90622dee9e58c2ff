using System.Globalization;

namespace BabyBloom.Platform;

/// <summary>Evaluates the conditions of <c>until</c> and <c>expect</c> steps on a running engine.</summary>
public static class ScriptConditions
{
    /// <summary>Whether the condition holds; <paramref name="why"/> says what was found when it does not.</summary>
    public static bool Holds(Engine engine, string condition, out string why)
    {
        int colon = condition.IndexOf(':');
        string kind = condition[..colon];
        string arg = condition[(colon + 1)..];
        if (kind == "scene")
        {
            why = $"the scene is {engine.SceneName ?? "(none)"}";
            return engine.SceneName == arg;
        }
        if (kind == "setting")
        {
            TrySplitSetting(arg, out string key, out int value);
            int actual = engine.GetInt(key);
            why = $"\"{key}\" is {actual}";
            return actual == value;
        }
        var obj = engine.TryFind(arg);
        if (obj is null)
        {
            why = $"no object named \"{arg}\"";
            return false;
        }
        switch (kind)
        {
            case "active":
            case "inactive":
                bool active = obj.ActiveInHierarchy;
                why = active ? $"\"{arg}\" is active" : $"\"{arg}\" is inactive";
                return active == (kind == "active");
            case "enabled":
            case "disabled":
                if (obj.Button is not { } button)
                {
                    why = $"\"{arg}\" has no button";
                    return false;
                }
                why = button.Enabled ? $"\"{arg}\" is enabled" : $"\"{arg}\" is disabled";
                return button.Enabled == (kind == "enabled");
            default:
                if (obj.Sound is not { } sound)
                {
                    why = $"\"{arg}\" has no sound";
                    return false;
                }
                bool playing = sound.IsPlaying;
                why = playing ? $"\"{arg}\" is playing" : $"\"{arg}\" is not playing";
                return playing;
        }
    }

    internal static bool TrySplitSetting(string text, out string key, out int value)
    {
        int eq = text.IndexOf('=');
        key = eq > 0 ? text[..eq] : "";
        value = 0;
        return eq > 0 && int.TryParse(text.AsSpan(eq + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }
}
