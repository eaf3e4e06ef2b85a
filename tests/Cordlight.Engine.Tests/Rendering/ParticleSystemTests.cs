using System.Numerics;
using Cordlight.Engine.Mathematics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Tests.Support;

namespace Cordlight.Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// Confetti under a tilted emitter: the air brings each piece to a steady fall, along the emitter's own
    /// down axis when asked (down the screen of a camera it hangs in front of), else the world's; it keeps its
    /// palette colour until the last quarter of its life and tumbles all the while.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Confetti_settles_into_a_steady_fall_along_the_chosen_down_and_keeps_its_colour_until_it_fades(bool alongObject)
    {
        using var test = new TestHost(frameDelta: 1f / 60f);
        var holder = test.Runtime.CreateObject("confetti");
        holder.Transform.Rotation = Rotations.FromEuler(52f, 0f, 0f);
        var palette = new[] { new Color(1f, 0f, 0f), new Color(0f, 1f, 0f), new Color(0f, 0f, 1f) };
        var system = holder.AddComponent(new ParticleSystem
        {
            Shape = ParticleShape.Confetti, Palette = palette, StartSpeed = 6f, StartLifetime = 4f, Variation = 0f,
            GravityModifier = 0.5f, GravityAlongObject = alongObject, Drag = 2f, SpinTurns = 2f, BurstCount = 0, MaxParticles = 16,
        });
        system.Emit(12);
        var spins = system.Particles.ToArray().Select(p => p.Spin).ToArray();
        test.Frames(150);

        var down = alongObject ? Vector3.Transform(Rotations.Down, holder.Transform.Rotation) : Rotations.Down;
        float terminal = 9.81f * 0.5f / 2f;
        Assert.Equal(12, system.ParticleCount);
        for (int i = 0; i < system.ParticleCount; i++)
        {
            var p = system.Particles[i];
            Assert.InRange(Vector3.Dot(p.Velocity, down), terminal * 0.95f, terminal * 1.05f);
            Assert.NotEqual(spins[i], p.Spin);
            Assert.Contains(system.ColorAt(p), palette);
        }

        // In the last quarter of its life a piece fades out, in its own colour.
        test.Frames(80);
        var late = system.Particles[0];
        var colour = system.ColorAt(late);
        Assert.InRange(colour.A, 0.01f, 0.99f);
        Assert.Contains(palette, c => c.R == colour.R && c.G == colour.G && c.B == colour.B);
    }

    [Fact]
    public void Particles_born_in_an_emitter_box_spread_over_it_in_the_emitter_s_axes()
    {
        using var test = new TestHost(frameDelta: 1f / 60f);
        var holder = test.Runtime.CreateObject("rain");
        holder.Transform.Position = new Vector3(0f, 5f, 0f);
        holder.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f);
        var system = holder.AddComponent(new ParticleSystem { EmitBoxSize = new Vector3(8f, 0f, 0f), StartSpeed = 0f, BurstCount = 0, MaxParticles = 200 });
        system.Emit(200);

        // The box's width lies along the emitter's x, which the turn puts on the world's z.
        var positions = system.Particles.ToArray().Select(p => p.Position).ToArray();
        Assert.All(positions, p => Assert.InRange(MathF.Abs(p.X), 0f, 1e-4f));
        Assert.InRange(positions.Min(p => p.Z), -4f, -3f);
        Assert.InRange(positions.Max(p => p.Z), 3f, 4f);
    }
}
