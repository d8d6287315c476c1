/*
 * Tests of ParticleBurst, run on a headless host that steps time by hand. The constructor puts a
 * canvas in the host's runtime, and NewBurst hangs a stopped burst of six particles under it. A
 * test then calls Play, advances the host by seconds or frames, and reads the particles back as
 * child objects of the burst. The instantiation test builds its own template instead, because it
 * needs the play-on-enable path that NewBurst turns off.
 */
using System.Numerics;
using Engine.Effects;
using Engine.Graphics;
using Engine.Scenes;
using Engine.Testing;
using Engine.UI;
using Engine.UI.Rendering;
using Tests.Engine.UI;

namespace Tests.Engine.Effects;

public sealed class ParticleBurstTests : IDisposable
{
    /// <summary>
    /// The alpha is 0.8 rather than 1, so the fade has to scale the burst's own alpha instead of
    /// starting from full opacity.
    /// </summary>
    private static readonly Color Orange = new(1f, 0.5f, 0f, 0.8f);

    private readonly HeadlessHost _host = new();
    private readonly Canvas _canvas;

    public ParticleBurstTests() => _canvas = _host.Runtime.CreateObject("canvas").AddComponent<Canvas>();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_burst_flies_out_grows_and_fades_then_is_gone_when_its_life_ends()
    {
        var burst = NewBurst();
        burst.Play();
        // The list is copied here because the burst drops its children when they expire, and the
        // end of the test still needs the objects to see that they are dead.
        var particles = burst.SceneObject.Transform.Children.Select(c => c.SceneObject).ToList();
        Assert.Equal(6, particles.Count);
        // No frame has run since Play, so the particles must still sit on the burst's own origin.
        Assert.All(particles, p => Assert.Equal(Vector3.Zero, p.Transform.LocalPosition));
        Assert.All(particles, p => Assert.False(p.GetComponent<Image>()!.RaycastTarget));

        _host.AdvanceSeconds(0.1);
        var early = particles.Select(p => p.Transform.LocalPosition.Length()).ToList();
        _host.AdvanceSeconds(0.2);
        var image = particles[0].GetComponent<Image>()!;
        Assert.All(particles.Select((p, i) => p.Transform.LocalPosition.Length() - early[i]), grown => Assert.True(grown > 0f));
        // By now 0.3 s of the 0.5 s life has passed, which is 0.6 of it. A linear scale from 0.5
        // to 2.5 gives 0.5 + 2 × 0.6 = 1.7, and a linear fade leaves 0.4 of the alpha. Both ranges
        // leave room for frame rounding.
        Assert.InRange(particles[0].Transform.LocalScale.X, 1.5f, 1.9f);
        Assert.InRange(image.Color.A, Orange.A * 0.2f, Orange.A * 0.45f);
        Assert.Equal((Orange.R, Orange.G, Orange.B), (image.Color.R, image.Color.G, image.Color.B));

        // Every particle goes out in its own direction: the burst spreads around the circle.
        var directions = particles.Select(p => MathF.Atan2(p.Transform.LocalPosition.Y, p.Transform.LocalPosition.X)).Order().ToList();
        // Six even directions lie about 1.05 radians apart, so a gap above 0.5 tolerates some
        // scatter but not two particles going the same way. Sorting first makes each pair
        // neighbours on the circle.
        Assert.All(directions.Zip(directions.Skip(1)), pair => Assert.True(pair.Second - pair.First > 0.5f));

        Assert.True(_host.AdvanceUntil(() => burst.ParticleCount == 0, maxFrames: 20));
        Assert.All(particles, p => Assert.False(p.IsAlive()));
        Assert.Equal(0, burst.SceneObject.Transform.ChildCount);
    }

    [Fact]
    public void Particles_are_drawn_by_the_ui_walk_as_images_of_the_sprite()
    {
        var burst = NewBurst();
        burst.Play();
        _host.AdvanceFrames();

        var renderer = new RecordingRenderer();
        UIRenderWalker.Render(_host.Runtime, renderer);

        Assert.Equal(6, renderer.Rects.Count());
        // The recorded size is the plain ParticleSize: the particles are near their start scale of
        // 0.5 here, yet 40 by 40 is expected, so scale is not folded into the rect.
        Assert.All(renderer.Rects, r => Assert.Equal(new Vector2(40f, 40f), r.Rect.Size));
    }

    [Fact]
    public void An_instantiated_puff_plays_at_once_and_its_template_never_does()
    {
        // The inactive holder keeps the template from being enabled, so it cannot play. The copy
        // goes under the active canvas, is enabled at once and plays without a Play call or a
        // frame.
        var holder = _host.Runtime.CreateObject("templates", _canvas.Transform, active: false);
        var template = holder.CreateChild("FxPuff");
        template.AddComponent<ParticleBurst>().Count = 5;

        var puff = _host.Runtime.Instantiate(template, _canvas.Transform);

        Assert.Equal(5, puff.GetComponent<ParticleBurst>()!.ParticleCount);
        Assert.Equal(0, template.GetComponent<ParticleBurst>()!.ParticleCount);
        Assert.Equal(0, template.Transform.ChildCount);
    }

    [Fact]
    public void A_paused_game_holds_the_particles_and_disabling_takes_them_out_at_once()
    {
        var burst = NewBurst();
        burst.Play();
        _host.AdvanceFrames(3);
        var particle = burst.SceneObject.Transform.GetChild(0);
        var position = particle.LocalPosition;

        _host.Runtime.Time.TimeScale = 0;
        // Two seconds is four times the particles' life, so they would all be gone if the burst
        // counted unscaled time.
        _host.AdvanceSeconds(2);
        Assert.Equal((6, position), (burst.ParticleCount, particle.LocalPosition));

        // No frame is run after this, so the particles must be removed by the disabling itself and
        // not by a later update.
        burst.SceneObject.SetActive(false);
        Assert.Equal((0, 0), (burst.ParticleCount, burst.SceneObject.Transform.ChildCount));
    }

    /// <summary>
    /// NaN needs its own case because each ordered comparison with it is false, so a plain
    /// "lifetime &lt;= 0" test would let it through.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f)]
    [InlineData(-3, 0.5f)]
    [InlineData(6, 0f)]
    [InlineData(6, float.NaN)]
    public void A_burst_without_particles_or_life_makes_nothing(int count, float lifetime)
    {
        var burst = NewBurst();
        burst.Count = count;
        burst.Lifetime = lifetime;

        burst.Play();
        _host.AdvanceFrames(2);

        Assert.Equal(0, burst.SceneObject.Transform.ChildCount);
    }

    private ParticleBurst NewBurst()
    {
        // The object starts inactive so that the settings are in place before the burst is first
        // enabled. With PlayOnEnable off, activating it at the end starts nothing, and the test
        // picks the moment to call Play.
        var obj = _host.Runtime.CreateObject("puff", _canvas.Transform, active: false);
        var burst = obj.AddComponent<ParticleBurst>();
        burst.PlayOnEnable = false;
        burst.Count = 6;
        burst.Color = Orange;
        burst.ParticleSize = new Vector2(40f, 40f);
        burst.StartScale = 0.5f;
        burst.EndScale = 2.5f;
        burst.Lifetime = 0.5f;
        burst.Speed = 300f;
        burst.SpeedSpread = 50f;
        obj.SetActive(true);
        return burst;
    }
}
