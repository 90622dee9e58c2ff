using BabyBloom.Core;
using BabyBloom.Platform;

namespace BabyBloom.Parents;

/// <summary>
/// A grown-up's sum before a link out: two numbers from 2 to 9 and four answers. The right
/// answer opens the address; a wrong one, or a tap beside the card, closes the gate. While it
/// is open the menu's own buttons rest, as under the exit panel.
/// </summary>
public sealed class ParentalGate : Controller
{
    public SceneObject Panel = null!;
    public SceneObject Card = null!;
    public SceneObject Sum = null!;
    public SceneObject[] Numbers = null!;

    // The address of a gate that guards a grown-ups' action, not a link.
    private static readonly string NoAddress = new('-', 1);

    private string? _url;
    private Action? _opening;
    private int _right;
    private bool _playBefore;
    private long _restoreAfter = -1;
    private long _askedAt = -1;

    /// <summary>The number of the right answer (1 to 4) while the gate is open, else 0.</summary>
    public int RightAnswer => _url is null ? 0 : _right;

    /// <summary>Shows a fresh sum for this address.</summary>
    public void Ask(string url, Action? opening = null)
    {
        int a = Engine.Random.Next(2, 10), b = Engine.Random.Next(2, 10);
        _right = 1 + Engine.Random.Next(Numbers.Length);
        var wrong = WrongAnswers(a + b);
        for (int i = 0, w = 0; i < Numbers.Length; i++)
        {
            int value = i + 1 == _right ? a + b : wrong[w++];
            Numbers[i].Text!.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        Sum.Text!.Text = $"{a} + {b}";
        if (_url is null && _restoreAfter < 0)
            _playBefore = GameManager.Instance.play;
        _restoreAfter = -1;
        _url = url;
        _opening = opening;
        _askedAt = Engine.Frame;
        GameManager.Instance.play = false;
        Panel.SetActive(true);
    }

    /// <summary>Shows a fresh sum; the right answer runs <paramref name="passed"/> and opens nothing.</summary>
    public void AskThen(Action passed) => Ask(NoAddress, passed);

    public void Answer(int answer)
    {
        string? url = _url;
        var opening = _opening;
        Close();
        if (url is null || answer != _right)
            return;
        opening?.Invoke();
        if (!ReferenceEquals(url, NoAddress))
            Engine.OpenUrl(url);
    }

    public void Close()
    {
        if (_url is null)
            return;
        _url = null;
        _opening = null;
        Panel.SetActive(false);
        // Not in this frame: the press that closed the gate must not reach the menu's buttons beneath.
        _restoreAfter = Engine.Frame;
    }

    protected override void Update()
    {
        // A press beside the card (the backdrop takes it, so nothing beneath answers) closes the
        // gate; not the press that opened it.
        if (_url is not null && Pointer.WentDown && Engine.Frame > _askedAt && Card.Image is { } card && !card.Bounds.Contains(PointerWorld))
            Close();
        if (_restoreAfter < 0 || Engine.Frame <= _restoreAfter)
            return;
        _restoreAfter = -1;
        GameManager.Instance.play = _playBefore;
    }

    // Three different numbers near the sum, none of them the sum.
    private int[] WrongAnswers(int sum)
    {
        var picked = new int[Numbers.Length - 1];
        for (int n = 0; n < picked.Length;)
        {
            int candidate = sum + Engine.Random.Next(-3, 4);
            if (candidate != sum && Array.IndexOf(picked, candidate, 0, n) < 0)
                picked[n++] = candidate;
        }
        return picked;
    }
}
