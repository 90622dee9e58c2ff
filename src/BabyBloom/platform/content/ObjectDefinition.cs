using System.Numerics;

namespace BabyBloom.Platform;

/// <summary>One object as the content describes it, checked and ready to build.</summary>
internal sealed class ObjectDefinition
{
    public required string Name { get; init; }

    public required string File { get; init; }

    public bool Active { get; set; } = true;

    public Vector3 Position { get; set; }

    public Vector3 Rotation { get; set; }

    public Vector3 Scale { get; set; } = Vector3.One;

    public int Order { get; set; }

    public bool Survives { get; set; }

    public SpriteDefinition? Sprite { get; set; }

    public ImageDefinition? Image { get; set; }

    public TextDefinition? Text { get; set; }

    public ButtonDefinition? Button { get; set; }

    public SoundDefinition? Sound { get; set; }

    public ParticleSettings? Particles { get; set; }

    public HitAreaDefinition? HitArea { get; set; }

    public List<ControllerDefinition> Controllers { get; } = [];

    public List<ObjectDefinition> Children { get; } = [];

    public ObjectDefinition CloneAs(string? name) => new ObjectDefinition
    {
        Name = name ?? Name,
        File = File,
        Active = Active,
        Position = Position,
        Rotation = Rotation,
        Scale = Scale,
        Order = Order,
        Survives = Survives,
        Sprite = Sprite,
        Image = Image,
        Text = Text,
        Button = Button,
        Sound = Sound,
        Particles = Particles,
        HitArea = HitArea,
    }.WithChildrenAndControllers(this);

    private ObjectDefinition WithChildrenAndControllers(ObjectDefinition source)
    {
        Controllers.AddRange(source.Controllers);
        foreach (var child in source.Children)
            Children.Add(child.CloneAs(null));
        return this;
    }
}
