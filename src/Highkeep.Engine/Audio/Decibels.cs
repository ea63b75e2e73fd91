namespace Highkeep.Engine.Audio;

/// <summary>Mixer levels are in decibels; backends want linear gain. -80 dB and below is silence.</summary>
public static class Decibels
{
    public const float Silence = -80f;

    public static float ToGain(float decibels)
    {
        if (float.IsNaN(decibels) || decibels <= Silence)
        {
            return 0f;
        }

        return MathF.Pow(10f, decibels / 20f);
    }

    public static float FromGain(float gain)
    {
        if (float.IsNaN(gain) || gain <= 0f)
        {
            return Silence;
        }

        return MathF.Max(Silence, 20f * MathF.Log10(gain));
    }
}
