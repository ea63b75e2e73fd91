using Highkeep.Engine.Diagnostics;

namespace Highkeep.Engine.Audio;

/// <summary>
/// Group levels in decibels, set by name as the settings screen does ("SFXVolume", "MusicVolume",
/// "InterfaceVolume"). -80 dB silences a group. Each sound database plays through one group.
/// </summary>
public sealed class AudioMixer
{
    public const string SfxVolume = "SFXVolume";
    public const string MusicVolume = "MusicVolume";

    /// <summary>Buttons and the interface's cues, apart from the battle's effects.</summary>
    public const string InterfaceVolume = "InterfaceVolume";

    /// <summary>The group parameters, the names a sound database may play through.</summary>
    public static readonly IReadOnlyList<string> Groups = [SfxVolume, MusicVolume, InterfaceVolume];

    private readonly Dictionary<string, float> parameters = Groups.ToDictionary(name => name, _ => 0f, StringComparer.Ordinal);

    /// <summary>Raised with the parameter's name after its value changed.</summary>
    public event Action<string>? Changed;

    public IEnumerable<string> ParameterNames => parameters.Keys;

    /// <summary>Sets an exposed parameter; an unknown name or a value that is not a number is refused with an error line.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (!parameters.ContainsKey(name))
        {
            Log.Error($"Audio mixer has no parameter '{name}'");
            return false;
        }

        if (float.IsNaN(decibels))
        {
            Log.Error($"Audio mixer parameter '{name}' refused a value that is not a number");
            return false;
        }

        float clamped = Math.Clamp(decibels, Decibels.Silence, 20f);
        if (parameters[name] == clamped)
        {
            return true;
        }

        parameters[name] = clamped;
        Changed?.Invoke(name);
        return true;
    }

    public bool GetFloat(string name, out float decibels) => parameters.TryGetValue(name, out decibels);

    /// <summary>The parameter as a linear gain; 1 for an unknown name.</summary>
    public float GetGain(string name) => parameters.TryGetValue(name, out float db) ? Decibels.ToGain(db) : 1f;
}
