using System.Numerics;
using Highkeep.Engine.Random;

namespace Highkeep.Engine.Effects;

/// <summary>
/// Noise camera shake: each shake has a magnitude, a roughness (speed), a fade in and a fade out, and the
/// shakes add up. It draws from its own generator, never the game's, so shaking cannot change a run, and
/// the same seed with the same frame times gives the same offsets.
/// </summary>
public sealed class CameraShake
{
    private readonly RandomGenerator random;
    private readonly List<ShakeInstance> shakes = [];

    public CameraShake(int seed = 0) => random = new RandomGenerator(seed);

    /// <summary>Offset at magnitude 1, per axis, in world units.</summary>
    public Vector2 PositionInfluence { get; set; } = new(0.15f, 0.15f);

    /// <summary>Rotation about z at magnitude 1, in degrees.</summary>
    public float RotationInfluence { get; set; } = 1f;

    public Vector2 Offset { get; private set; }

    public float Rotation { get; private set; }

    public IReadOnlyList<ShakeInstance> Shakes => shakes;

    /// <summary>A shake that fades in, then at once fades out, and ends.</summary>
    public ShakeInstance ShakeOnce(float magnitude, float roughness, float fadeInTime, float fadeOutTime) =>
        Add(magnitude, roughness, fadeInTime, fadeOutTime, sustain: false);

    /// <summary>A shake that fades in and holds until <see cref="ShakeInstance.StartFadeOut"/>.</summary>
    public ShakeInstance StartShake(float magnitude, float roughness, float fadeInTime) =>
        Add(magnitude, roughness, fadeInTime, 0f, sustain: true);

    public void StopAll(float fadeOutTime)
    {
        foreach (var shake in shakes)
        {
            shake.StartFadeOut(fadeOutTime);
        }
    }

    /// <summary>Advances every shake by the frame's time and returns the summed offset.</summary>
    public Vector2 Update(float deltaSeconds)
    {
        var sum = Vector3.Zero;
        foreach (var shake in shakes)
        {
            sum += shake.Step(deltaSeconds);
        }

        shakes.RemoveAll(s => !s.IsActive);
        Offset = new Vector2(sum.X, sum.Y) * PositionInfluence;
        Rotation = sum.Z * RotationInfluence;
        return Offset;
    }

    private ShakeInstance Add(float magnitude, float roughness, float fadeIn, float fadeOut, bool sustain)
    {
        uint seed = unchecked((uint)random.Range(int.MinValue, int.MaxValue));
        float startTick = random.Range(0f, 1000f);
        var shake = new ShakeInstance(magnitude, roughness, fadeIn, fadeOut, sustain, seed, startTick);
        if (shake.IsActive)
        {
            shakes.Add(shake);
        }

        return shake;
    }
}
