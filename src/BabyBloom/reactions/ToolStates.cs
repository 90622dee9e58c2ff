using System.Numerics;
using BabyBloom.Platform;

namespace BabyBloom.Reactions;

/// <summary>
/// The tool buttons say where the room is without a word: the one on offer pulses (the room does
/// that), one not yet offered is softly greyed, one that has been used (tapped) wears a done
/// mark. It reads the buttons and changes only their tints and its own marks.
/// </summary>
public sealed class ToolStates : Controller
{
    /// <summary>The room's tool buttons, in the order it offers them.</summary>
    public SceneObject[] buttons = [];

    /// <summary>One done mark a button, in the same order; each is placed on its button's corner.</summary>
    public SceneObject[] marks = [];

    /// <summary>Where a mark sits from its button's centre.</summary>
    public Vector3 corner = new(0.4f, 0.4f, 0f);

    /// <summary>The standard tint of a button that can't be pressed yet.</summary>
    public static readonly Color NotYet = new(0.78f, 0.78f, 0.78f, 0.6f);

    protected override void Start()
    {
        for (int i = 0; i < marks.Length && i < buttons.Length; i++)
            marks[i].Position = buttons[i].Position + corner;
        Show();
    }

    protected override void Update() => Show();

    private void Show()
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            bool enabled = buttons[i].Button?.Enabled ?? false;
            bool used = !enabled && buttons[i].Button?.Taps > 0;
            if (buttons[i].Image is { } image)
                image.Color = enabled || used ? Color.White : NotYet;
            if (i < marks.Length && marks[i].Image is { } mark)
                mark.Color = used ? Color.White : Color.White with { A = 0f };
        }
    }
}
