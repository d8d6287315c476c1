using System.Numerics;
using Engine.Graphics;
using Engine.Scenes;
using Engine.UI;

namespace Engine.Effects;

/// <summary>
/// A burst of sprites flying out from this object's pivot, each scaling from <see cref="StartScale"/> to
/// <see cref="EndScale"/> and fading to nothing over <see cref="Lifetime"/>: the puff where two tiles merged.
/// </summary>
/// <remarks>
/// <para>
/// <see cref="Play"/> (and enabling, with <see cref="PlayOnEnable"/>) adds <see cref="Count"/> child objects named
/// "Particle", each with an <see cref="Image"/> of <see cref="Sprite"/> (a plain round dot when null) tinted by
/// <see cref="Color"/>, so every backend that draws the UI draws them; they do not catch the pointer. Directions are
/// spread evenly around the circle with a little jitter, speeds are <see cref="Speed"/> ± <see cref="SpeedSpread"/>
/// canvas units per second, from the engine's seeded random source.
/// </para>
/// <para>
/// Particles move in the update step on game time (a time scale of 0 holds them) and are destroyed at the end of
/// the frame their life runs out. Playing again while a burst runs adds a second burst. Disabling the component or
/// its object takes its particles out at once.
/// </para>
/// </remarks>
public sealed class ParticleBurst : Component
{
    private readonly List<Particle> _particles = [];

    /// <summary>Gets or sets the sprite of every particle; null draws a plain round dot.</summary>
    [field: Authored]
    public Sprite? Sprite { get; set; }

    /// <summary>Gets or sets the tint; its alpha is a new particle's opacity.</summary>
    [field: Authored]
    public Color Color { get; set; } = Color.White;

    /// <summary>Gets or sets how many particles one burst makes.</summary>
    [field: Authored]
    public int Count { get; set; } = 8;

    /// <summary>Gets or sets the mean speed, in canvas units per second.</summary>
    [field: Authored]
    public float Speed { get; set; } = 260f;

    /// <summary>Gets or sets how far a particle's speed may lie from <see cref="Speed"/>, either way.</summary>
    [field: Authored]
    public float SpeedSpread { get; set; } = 80f;

    /// <summary>Gets or sets the size of a particle at scale 1, in canvas units.</summary>
    [field: Authored]
    public Vector2 ParticleSize { get; set; } = new(56f, 56f);

    /// <summary>Gets or sets the scale of a new particle.</summary>
    [field: Authored]
    public float StartScale { get; set; } = 0.6f;

    /// <summary>Gets or sets the scale of a particle at the end of its life.</summary>
    [field: Authored]
    public float EndScale { get; set; } = 1.3f;

    /// <summary>Gets or sets how long a particle lives, in seconds of game time.</summary>
    [field: Authored]
    public float Lifetime { get; set; } = 0.5f;

    /// <summary>Gets or sets whether enabling the component plays a burst.</summary>
    [field: Authored]
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Gets the number of particles alive.</summary>
    public int ParticleCount => _particles.Count;

    /// <summary>Starts a burst now, when the component is active and enabled and the burst has particles and a life.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled || Count <= 0 || !(Lifetime > 0f))
        {
            return;
        }

        var random = Runtime.Random;
        var step = MathF.Tau / Count;
        for (var i = 0; i < Count; i++)
        {
            var angle = (i * step) + random.Range(-0.25f, 0.25f) * step;
            var speed = MathF.Max(0f, Speed + random.Range(-SpeedSpread, SpeedSpread));
            var obj = SceneObject.CreateChild("Particle");
            obj.Transform.SetSize(ParticleSize);
            var image = obj.AddComponent<Image>();
            image.Sprite = Sprite;
            image.CornerRadius = Sprite is null ? MathF.Min(ParticleSize.X, ParticleSize.Y) / 2f : 0f;
            image.RaycastTarget = false;
            var particle = new Particle(obj, image, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed);
            _particles.Add(particle);
            Apply(particle);
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (_particles.Count == 0)
        {
            return;
        }

        var delta = Runtime.Time.DeltaTime;
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var particle = _particles[i];
            particle.Age += delta;
            if (particle.Age >= Lifetime || !particle.Object.IsAlive())
            {
                Runtime.Destroy(particle.Object);
                _particles.RemoveAt(i);
                continue;
            }

            Apply(particle);
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        foreach (var particle in _particles)
        {
            Runtime.DestroyNow(particle.Object);
        }

        _particles.Clear();
    }

    private void Apply(Particle particle)
    {
        var t = Math.Clamp(particle.Age / Lifetime, 0f, 1f);
        var scale = StartScale + ((EndScale - StartScale) * t);
        var transform = particle.Object.Transform;
        transform.LocalPosition = new Vector3(particle.Velocity * particle.Age, 0f);
        transform.LocalScale = new Vector3(scale, scale, 1f);
        var c = Color;
        particle.Image.Color = new Color(c.R, c.G, c.B, c.A * (1f - t));
    }

    private sealed class Particle(SceneObject obj, Image image, Vector2 velocity)
    {
        public SceneObject Object { get; } = obj;

        public Image Image { get; } = image;

        public Vector2 Velocity { get; } = velocity;

        public float Age { get; set; }
    }
}
