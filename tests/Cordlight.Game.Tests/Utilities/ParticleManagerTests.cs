/*
 * Runs ParticleManager on a test host along its two ways of playing an effect. One-shots of the
 * same name go through one emitter that is moved for each burst, while a timed play takes an
 * instance from a pool found by name under "Particles/". Frames are stepped by hand, so particle
 * counts and lifetimes can be checked exactly.
 */
using System.Numerics;
using Cordlight.Content.Effects;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Cordlight.Game.Tests.Support;
using VantorUtilities;

namespace Cordlight.Game.Tests.Utilities;

public sealed class ParticleManagerTests
{
    private static ParticleManager Manager(GameTestHost test)
    {
        // The effects are registered before the manager exists, so that a name such as CoinGetEff
        // can be found on the first play.
        GameEffects.Register(test.Runtime);
        var sceneObject = test.Runtime.CreateObject("effects");
        sceneObject.Tag = Tags.GameController;
        return sceneObject.AddComponent(new ParticleManager());
    }

    [Fact]
    public void One_shots_share_one_emitter_that_moves_and_a_colour_is_for_that_burst_only()
    {
        using var test = new GameTestHost();
        var effects = Manager(test);
        // An unknown effect name plays nothing and logs no error.
        effects.PlayOneShot("NoSuchEffect", Vector3.Zero);
        Assert.Empty(test.LogLines.Messages(LogLevel.Error));

        effects.PlayOneShot("CoinGetEff", new Vector3(1, 0, 0));
        effects.PlayOneShot("CoinGetEff", new Vector3(5, 0, 0), Color.Red);
        var emitter = effects.GetMomentParticle("CoinGetEff")!;
        Assert.Equal(new Vector3(5, 0, 0), emitter.Transform.Position);
        // No frame passes between the two bursts, so the particles of the first are still alive
        // and the count is twice the burst size.
        Assert.Equal(2 * emitter.BurstCount, emitter.ParticleSystem.ParticleCount);
        // Red was used for the second burst, yet the start colour is the effect's own again, so a
        // later burst without a colour is not red.
        Assert.Equal(Color.FromHex("#FFD34D"), emitter.ParticleSystem.StartColor);
        Assert.Single(test.Runtime.FindObjectsWithTag(Tags.Untagged), o => o.Name == "CoinGetEff");
    }

    [Fact]
    public void A_timed_pooled_play_is_inactive_after_its_life_and_stays_handed_out()
    {
        using var test = new GameTestHost(frameDelta: 0.25f);
        var effects = Manager(test);
        test.Runtime.Assets.Register("Particles/Smoke", new Template("Smoke", root =>
        {
            var pool = root.AddComponent(new ObjectPool());
            pool.SetOriginal(new Template("Puff", puff =>
            {
                puff.AddComponent(new ParticleSystem());
                puff.AddComponent(new BaseEffect());
            }));
        }));

        var puff = effects.Play("Smoke", new Vector3(2, 0, 0), 2f)!;
        Assert.True(puff.SceneObject.ActiveInHierarchy);
        // Seven frames of 0.25 s make 1.75 s, just short of the 2 s life. Two more make 2.25 s,
        // just past it.
        test.Frames(7);
        Assert.True(puff.SceneObject.ActiveSelf);
        test.Frames(2);
        Assert.False(puff.SceneObject.ActiveSelf);
        // The expired instance is switched off but not given back to the pool, so it still counts
        // as active and the next play has to get another one.
        Assert.Single(effects.GetParticlePooler("Smoke")!.ActiveInstanceList);
        Assert.NotSame(puff, effects.Play("Smoke", Vector3.Zero));
    }
}
