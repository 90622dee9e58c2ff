using BabyBloom.Platform;

namespace BabyBloom.Hosting;

/// <summary>Reads the script that the command line names, and checks its scenes against the content.</summary>
internal static class ScriptFile
{
    /// <summary>The steps; a missing, unreadable or bad script throws <see cref="LaunchException"/>.</summary>
    public static IReadOnlyList<ScriptStep> Read(string path, ContentLibrary content)
    {
        if (!File.Exists(path))
            throw new LaunchException($"no script file at {path}");
        IReadOnlyList<ScriptStep> steps;
        try
        {
            steps = Script.Parse(File.ReadAllText(path));
        }
        catch (ScriptException e)
        {
            throw new LaunchException($"{path}: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LaunchException($"cannot read the script {path}: {e.Message}");
        }

        // A scene the content lacks is told now, not when play reaches the step.
        for (int i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            string? scene = step.Action == ScriptAction.Scene ? step.Name
                : step.Condition is { } condition && condition.StartsWith("scene:", StringComparison.Ordinal) ? condition["scene:".Length..]
                : null;
            if (scene is not null && !content.HasScene(scene))
                throw new LaunchException($"{path}: step {i + 1} {step.Text}: no scene named \"{scene}\" (there are: {string.Join(", ", content.SceneNames)})");
        }
        return steps;
    }
}
