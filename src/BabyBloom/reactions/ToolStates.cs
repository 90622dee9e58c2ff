using System.Numerics;
using BabyBloom.Platform;

namespace BabyBloom.Reactions;

/// <summary>
/// The tool buttons say where the room is without a word: the one on offer pulses (the room does
/// that), one not yet offered is softly greyed, one that has been used wears a done mark once
/// its activity is over (the next button is offered, or after the last, the Next button shows).
/// It reads the buttons and changes only their tints and its own marks.
/// </summary>
public sealed class ToolStates : Controller
{
    /// <summary>The room's tool buttons, in the order it offers them.</summary>
    public SceneObject[] buttons = [];

    /// <summary>One done mark a button, in the same order; each is placed on its button's corner.</summary>
    public SceneObject[] marks = [];

    /// <summary>The room's Next button: its showing ends the last tool's activity.</summary>
    public SceneObject[] finish = [];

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

    private static bool Tapped(SceneObject button) => button.Button?.Taps > 0;

    private static bool Offered(SceneObject button) => (button.Button?.Enabled ?? false) || Tapped(button);

    private bool Finished()
    {
        if (finish.Length == 0)
            return true;
        foreach (var f in finish)
        {
            if (f.ActiveInHierarchy)
                return true;
        }
        return false;
    }

    private void Show()
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            bool enabled = buttons[i].Button?.Enabled ?? false;
            bool used = !enabled && Tapped(buttons[i]);
            bool over = used && (i + 1 < buttons.Length ? Offered(buttons[i + 1]) : Finished());
            if (buttons[i].Image is { } image)
                image.Color = enabled || used ? Color.White : NotYet;
            if (i < marks.Length && marks[i].Image is { } mark)
                mark.Color = over ? Color.White : Color.White with { A = 0f };
        }
    }
}
