/*
 * Produces one shake's motion as three noise channels scaled by magnitude and a fade level. The
 * constructor starts the fade in, and each Step samples the noise, then advances both the noise
 * position and the fade. State moves from fading in, through a hold if sustained, to fading out
 * and inactive, after which Step returns zero and CameraShake drops the instance.
 */
using System.Numerics;

namespace Highkeep.Engine.Effects;

public enum ShakeState
{
    FadingIn,
    Sustained,
    FadingOut,
    Inactive,
}

/// <summary>One shake of a <see cref="CameraShake"/>: smooth noise scaled by its magnitude and its fade.</summary>
public sealed class ShakeInstance
{
    private readonly uint seedX;
    private readonly uint seedY;
    private readonly uint seedRotation;
    private readonly bool sustain;
    private float fadeInDuration;
    private float fadeOutDuration;
    private float tick;

    internal ShakeInstance(float magnitude, float roughness, float fadeInTime, float fadeOutTime, bool sustain, uint seed, float startTick)
    {
        Magnitude = magnitude;
        Roughness = roughness;
        this.sustain = sustain;
        seedX = seed;
        // Different seeds give each axis its own noise curve although all three share the same
        // tick.
        seedY = seed ^ 0x9E3779B9u;
        seedRotation = seed ^ 0x85EBCA6Bu;
        tick = startTick;
        // Must be set before StartFadeIn, which reads it when there is no fade in.
        fadeOutDuration = fadeOutTime;
        StartFadeIn(fadeInTime);
    }

    public float Magnitude { get; set; }

    /// <summary>How fast the shake moves: noise cells crossed per second.</summary>
    public float Roughness { get; set; }

    public ShakeState State { get; private set; }

    /// <summary>0 to 1: how much of the magnitude is felt now.</summary>
    public float Fade { get; private set; }

    public bool IsActive => State != ShakeState.Inactive;

    /// <summary>
    /// A positive time leaves Fade where it is, so the ramp continues from the current level; zero
    /// or less jumps to full strength, or straight to inactive when there is no sustain and no fade
    /// out.
    /// </summary>
    public void StartFadeIn(float time)
    {
        fadeInDuration = time;
        if (time <= 0f)
        {
            Fade = 1f;
            State = sustain ? ShakeState.Sustained : ShakeState.FadingOut;
            if (State == ShakeState.FadingOut && fadeOutDuration <= 0f)
            {
                Fade = 0f;
                State = ShakeState.Inactive;
            }
        }
        else
        {
            State = ShakeState.FadingIn;
        }
    }

    /// <summary>
    /// Fading starts from the current level, not from 1: at Fade 0.4 with a time of 2 s, the shake
    /// ends after about 0.8 s.
    /// </summary>
    public void StartFadeOut(float time)
    {
        fadeOutDuration = time;
        State = ShakeState.FadingOut;
        if (time <= 0f)
        {
            Fade = 0f;
            State = ShakeState.Inactive;
        }
    }

    /// <summary>This frame's x, y and rotation, each in -1..1 times magnitude and fade, then advances the shake.</summary>
    internal Vector3 Step(float deltaSeconds)
    {
        if (State == ShakeState.Inactive)
        {
            return Vector3.Zero;
        }

        float scale = Magnitude * Fade;
        // Sampled before the fade advances, so the first step of a fade in returns zero and the
        // step that ends the shake still returns its last offset.
        var value = new Vector3(Noise(tick, seedX), Noise(tick, seedY), Noise(tick, seedRotation)) * scale;
        tick += deltaSeconds * Roughness;

        switch (State)
        {
            case ShakeState.FadingIn:
                // The duration is above zero here, because StartFadeIn enters this state only for
                // a positive time.
                Fade += deltaSeconds / fadeInDuration;
                if (Fade >= 1f)
                {
                    Fade = 1f;
                    if (sustain)
                    {
                        State = ShakeState.Sustained;
                    }
                    else
                    {
                        // Reuses the stored duration; if it is zero the shake becomes inactive at
                        // once.
                        StartFadeOut(fadeOutDuration);
                    }
                }

                break;
            case ShakeState.FadingOut:
                Fade -= deltaSeconds / fadeOutDuration;
                if (Fade <= 0f)
                {
                    Fade = 0f;
                    State = ShakeState.Inactive;
                }

                break;
        }

        return value;
    }

    /// <summary>Smooth value noise in -1..1: random heights at whole ticks, eased between them.</summary>
    private static float Noise(float t, uint seed)
    {
        float floor = MathF.Floor(t);
        float f = t - floor;
        int cell = (int)floor;
        float a = Lattice(cell, seed);
        float b = Lattice(cell + 1, seed);
        // Smoothstep has zero slope at both ends, so cells join without a kink; f = 0.25 gives
        // about 0.156.
        float eased = f * f * (3f - 2f * f);
        return a + (b - a) * eased;
    }

    /// <summary>
    /// Hashes cell and seed into a repeatable height, so neighbouring cells agree on the value at
    /// their shared boundary.
    /// </summary>
    private static float Lattice(int cell, uint seed)
    {
        uint h = unchecked((uint)cell * 0x27D4EB2Du ^ seed);
        h ^= h >> 15;
        h = unchecked(h * 0x2C1B3C6Du);
        h ^= h >> 12;
        h = unchecked(h * 0x297A2D39u);
        h ^= h >> 15;
        // Maps the hash range onto -1..1: 0 gives -1 and the largest uint gives 1.
        return h / (float)uint.MaxValue * 2f - 1f;
    }
}
