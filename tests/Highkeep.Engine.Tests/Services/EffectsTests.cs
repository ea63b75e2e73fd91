/*
 * Checks camera shakes, stepped frame by frame with Update, and the float values of materials. Run
 * collects the offset of each frame, so whole shakes can be compared or searched. The fade tests
 * choose frame counts that outlast the times they set.
 */
using System.Numerics;
using Highkeep.Engine.Effects;
using Xunit;

namespace Highkeep.Engine.Tests.Services;

public sealed class EffectsTests
{
    /// <summary>
    /// ToList performs the updates at once; a lazy query would advance the shake again on each
    /// enumeration.
    /// </summary>
    private static List<Vector2> Run(CameraShake shake, int frames, float dt = 1f / 60f) =>
        Enumerable.Range(0, frames).Select(_ => shake.Update(dt)).ToList();

    [Fact]
    public void ShakeIsDeterministicForItsSeed()
    {
        var a = new CameraShake(seed: 4);
        var b = new CameraShake(seed: 4);
        var c = new CameraShake(seed: 5);
        a.ShakeOnce(2f, 10f, 0.1f, 0.5f);
        b.ShakeOnce(2f, 10f, 0.1f, 0.5f);
        c.ShakeOnce(2f, 10f, 0.1f, 0.5f);

        var first = Run(a, 40);

        Assert.Equal(first, Run(b, 40));
        Assert.NotEqual(first, Run(c, 40));
    }

    [Fact]
    public void ShakeFadesInThenOutAndEnds()
    {
        var shake = new CameraShake(seed: 1) { PositionInfluence = Vector2.One };
        var instance = shake.ShakeOnce(magnitude: 1f, roughness: 5f, fadeInTime: 0.5f, fadeOutTime: 1f);

        Assert.Equal(Vector2.Zero, shake.Update(0.1f));
        Assert.Equal(ShakeState.FadingIn, instance.State);
        // 200 steps of 0.01 make 2 seconds, longer than the 1.5 seconds of both fades, so the
        // shake must have ended and left the list.
        var offsets = Run(shake, 200, 0.01f);

        Assert.All(offsets, o => Assert.InRange(MathF.Max(MathF.Abs(o.X), MathF.Abs(o.Y)), 0f, 1f));
        Assert.Contains(offsets, o => o.Length() > 0.05f);
        Assert.False(instance.IsActive);
        Assert.Empty(shake.Shakes);
        Assert.Equal(Vector2.Zero, shake.Update(0.1f));
    }

    [Fact]
    public void SustainedShakeHoldsUntilFadedOut()
    {
        var shake = new CameraShake(seed: 2);
        var instance = shake.StartShake(1f, 3f, 0f);

        // 300 frames are 5 seconds; without a fade-out the shake must still be at full strength.
        // The 20 frames below last 0.33 seconds, past the 0.2 second fade.
        Run(shake, 300);
        Assert.Equal(ShakeState.Sustained, instance.State);
        Assert.Equal(1f, instance.Fade);

        instance.StartFadeOut(0.2f);
        Run(shake, 20);
        Assert.False(instance.IsActive);
    }

    [Fact]
    public void MaterialCopyKeepsValuesApartAndCountsChanges()
    {
        var source = new Material("dissolve");
        source.SetFloat(Material.DissolveAmount, 1f);
        source.SetFloat(Material.NoiseScale, 3f);
        var copy = new Material(source);
        int version = copy.Version;

        copy.SetFloat(Material.DissolveAmount, 0.25f);
        // Writes the value the copy already holds, so Version rises by one in total, not two.
        copy.SetFloat(Material.NoiseScale, 3f);

        Assert.Equal(1f, source.GetFloat(Material.DissolveAmount));
        Assert.Equal(0.25f, copy.GetFloat(Material.DissolveAmount));
        Assert.Equal(version + 1, copy.Version);
        Assert.Equal("dissolve", copy.Shader);
        Assert.Equal(0f, copy.GetFloat("_Unset"));
        // An unset name reads as 0, so HasFloat is what tells it from a stored 0.
        Assert.False(copy.HasFloat("_Unset"));
    }
}
