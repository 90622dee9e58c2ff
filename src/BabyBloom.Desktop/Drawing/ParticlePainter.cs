using Microsoft.Xna.Framework.Graphics;
using Num = System.Numerics;
using Xna = Microsoft.Xna.Framework;

namespace BabyBloom.Desktop.Drawing;

/// <summary>The live particles of the bursts, drawn above the world layer.</summary>
internal sealed class ParticlePainter(ParticleSystem particles, ArtCache art, QuadBatch batch)
{
    private readonly List<Texture2D> _pictures = [];
    private Texture2D?[] _textures = [];

    // A burst mixes its sprites from one particle to the next; drawn in that order, every
    // particle would be a draw call of its own. They go out a picture at a time instead (in
    // their own order within it): a few calls a burst, and confetti has no stacking to keep.
    public void Draw(in ViewMapping mapping, float rasterPpu)
    {
        var live = particles.Live;
        if (_textures.Length < live.Length)
            _textures = new Texture2D?[particles.Capacity];
        _pictures.Clear();
        for (int i = 0; i < live.Length; i++)
        {
            ref readonly var p = ref live[i];
            var settings = p.Emitter.Settings;
            Texture2D? texture = null;
            if (settings.Sprites.Count > 0 && p.Color.A > 0f && p.Size > 0f)
            {
                texture = art.Get(ArtSizing.ForParticle(settings.Sprites[p.Sprite % settings.Sprites.Count], settings, rasterPpu));
                if (!_pictures.Contains(texture))
                    _pictures.Add(texture);
            }
            _textures[i] = texture;
        }
        foreach (var picture in _pictures)
        {
            for (int i = 0; i < live.Length; i++)
            {
                if (ReferenceEquals(_textures[i], picture))
                    Draw(live[i], picture, mapping);
            }
        }
        Array.Clear(_textures, 0, live.Length);
    }

    private void Draw(in Particle p, Texture2D texture, in ViewMapping mapping)
    {
        float half = p.Size / 2f;
        float radians = p.Rotation * MathF.PI / 180f;
        var ax = new Num.Vector2(MathF.Cos(radians), MathF.Sin(radians)) * half;
        var ay = new Num.Vector2(-ax.Y, ax.X);
        var c = p.Position;
        batch.Draw(texture,
            mapping.Map(c - ax + ay), mapping.Map(c + ax + ay), mapping.Map(c + ax - ay), mapping.Map(c - ax - ay),
            Xna.Vector2.Zero, Xna.Vector2.One, SceneRenderer.Premultiply(p.Color));
    }
}
