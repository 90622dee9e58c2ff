namespace SoundForge;

/// <summary>
/// The menus' celebration: the button's click at once, then the celebration on top of it, so a
/// tap on Play or on a room clicks exactly when it is taken and the cheer follows.
/// </summary>
internal static class TapCelebration
{
    public static float[] Render()
    {
        var click = Effects.Click();
        var cheer = Effects.Celebrate();
        int delay = (int)(0.03 * Dsp.Rate);
        var buf = new float[Math.Max(click.Length, delay + cheer.Length)];
        for (int i = 0; i < click.Length; i++)
        {
            buf[i] += 0.9f * click[i];
        }

        for (int i = 0; i < cheer.Length; i++)
        {
            buf[delay + i] += cheer[i];
        }

        return buf;
    }
}
