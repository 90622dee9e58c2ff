using System.Numerics;

namespace BabyBloom.Platform;

/// <summary>
/// One requested or running tween; kept in a pool by the tween system. It holds the frame its
/// stretch of time began on and the frame that stretch ends on: the delay before it starts,
/// then its run (or, looping, the cycle running now). Each frame its object is hidden moves
/// both on by one, so a hidden tween holds where it is.
/// </summary>
internal sealed class Tween
{
    public SceneObject Target = null!;
    public TweenRequest Request;
    public bool Started;
    public bool Dead;

    /// <summary>The delay has begun: the object was active at the request, or has been at a tween pass since.</summary>
    public bool DelayRunning;
    public long StartFrame;
    public long EndFrame;

    /// <summary>Seconds of the cycle already gone at <see cref="StartFrame"/>: what a looping tween ran past its last cycle's end.</summary>
    public double Phase;
    public Vector3 From;
    public Vector3 End;
    public double Duration;
    public bool Backward;

    /// <summary>Seconds of the run (or cycle) gone on frame <paramref name="frame"/>.</summary>
    public double Elapsed(long frame, double step) => Phase + ((frame - StartFrame) * step);

    /// <summary>The object was hidden on this frame: the stretch of time now running holds.</summary>
    public void Hold(long frame)
    {
        if (frame <= StartFrame)
            return;
        EndFrame++;
        if (Started)
            StartFrame++;
    }
}
