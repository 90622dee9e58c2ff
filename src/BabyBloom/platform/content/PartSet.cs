namespace BabyBloom.Platform;

/// <summary>
/// The parts of one object as values. Building an object from content and copying a live
/// object both go through <see cref="AttachTo"/>, so a part's field is set in one place.
/// </summary>
internal sealed record PartSet(
    SpriteDefinition? Sprite,
    ImageDefinition? Image,
    TextDefinition? Text,
    ButtonDefinition? Button,
    SoundDefinition? Sound,
    ParticleSettings? Particles,
    HitAreaDefinition? HitArea)
{
    public static readonly PartSet None = new(null, null, null, null, null, null, null);

    /// <summary>The parts a live object has now.</summary>
    public static PartSet Of(SceneObject o) => new(
        o.Sprite is { } s ? new SpriteDefinition(s.Art, s.Size, s.Pivot, s.Tint, s.Enabled, s.Pictures) : null,
        o.Image is { } i ? new ImageDefinition(i.Art, i.Size, i.Pivot, i.Color, i.Filled, i.FillAmount, i.BlocksPointer) : null,
        o.Text is { } t ? new TextDefinition(t.Text, t.FontSize, t.Color, t.Box) : null,
        o.Button is { } b ? new ButtonDefinition(b.Target, b.Operation, b.Argument, b.Enabled, b.Size, b.Click) : null,
        o.Sound is { } snd ? new SoundDefinition(snd.Clip, snd.Loop, snd.Volume, snd.PlayOnAwake, snd.Length) : null,
        o.Particles?.Settings,
        o.HitArea is { } h ? new HitAreaDefinition(h.Size) : null);

    /// <summary>Gives the object fresh parts made from these values.</summary>
    public void AttachTo(SceneObject obj)
    {
        if (Sprite is { } s)
            obj.Sprite = new SpriteRenderer(obj, s.Art, s.Size) { Pivot = s.Pivot, Tint = s.Tint, Enabled = s.Enabled, Pictures = s.Pictures };
        if (Image is { } i)
            obj.Image = new UiImage(obj, i.Art, i.Size) { Pivot = i.Pivot, Color = i.Color, Filled = i.Filled, FillAmount = i.Fill, BlocksPointer = i.BlocksPointer };
        if (Text is { } t)
            obj.Text = new UiText(obj, t.Text) { FontSize = t.FontSize, Color = t.Color, Box = t.Box };
        if (Button is { } b)
        {
            obj.Button = new UiButton(obj, b.Target, b.Operation, b.Argument) { Size = b.Size, Click = b.Click };
            obj.Button.SetEnabledQuietly(b.Enabled);
        }
        if (Sound is { } snd)
            obj.Sound = new SoundSource(obj, snd.Clip) { Loop = snd.Loop, Volume = snd.Volume, PlayOnAwake = snd.PlayOnAwake, Length = snd.Length };
        if (Particles is { } p)
            obj.Particles = new ParticleEmitter(obj, p);
        if (HitArea is { } h)
            obj.HitArea = new HitArea(obj, h.Size);
    }
}
