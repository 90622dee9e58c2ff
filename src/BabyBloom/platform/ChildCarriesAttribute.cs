namespace BabyBloom.Platform;

/// <summary>
/// Says that the object carrying this controller must have a child at <see cref="Index"/> that
/// carries a controller of <see cref="ControllerType"/>; the content loader checks it.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class ChildCarriesAttribute(int index, Type controllerType) : Attribute
{
    public int Index { get; } = index;

    public Type ControllerType { get; } = controllerType;
}
