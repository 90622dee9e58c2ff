using System.Numerics;

namespace BabyBloom.Platform;

/// <summary>One requested or running tween; kept in a pool by the tween system.</summary>
internal sealed class Tween
{
    public SceneObject Target = null!;
    public TweenRequest Request;
    public bool Started;
    public bool Dead;
    public long DelayFramesLeft;

    /// <summary>The delay counts down: set once the object has been active at a tween pass.</summary>
    public bool DelayRunning;
    public long LastTickFrame;
    public Vector3 From;
    public Vector3 End;
    public double Duration;
    public double Elapsed;
    public bool Backward;
}
