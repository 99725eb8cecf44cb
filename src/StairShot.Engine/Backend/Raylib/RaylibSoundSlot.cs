using Raylib_cs;
using StairShot.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace StairShot.Engine.Backend.Raylib;

/// <summary>A loaded clip in raylib: the sound, its aliases for overlapping voices, and which voice owns each.</summary>
internal sealed class RaylibSoundSlot
{
    /// <summary>The loaded sound; null when loading failed or the device was not ready.</summary>
    public Sound? Sound { get; set; }

    /// <summary>Index 0 is the sound itself, later entries are aliases sharing its samples.</summary>
    public List<Sound> Voices { get; } = new();

    /// <summary>The voice id currently using each entry of <see cref="Voices"/>.</summary>
    public List<int> Owners { get; } = new();

    /// <summary>An idle instance, a new alias while under the limit, else the instance started longest ago.</summary>
    public int PickVoice(Sound baseSound)
    {
        for (int i = 0; i < Voices.Count; i++)
        {
            if (!RL.IsSoundPlaying(Voices[i]))
                return i;
        }
        if (Voices.Count < RaylibAudioDevice.MaxVoicesPerClip)
        {
            Voices.Add(Voices.Count == 0 ? baseSound : RL.LoadSoundAlias(baseSound));
            Owners.Add(0);
            return Voices.Count - 1;
        }
        int oldest = 0;
        for (int i = 1; i < Owners.Count; i++)
        {
            if (Owners[i] < Owners[oldest])
                oldest = i;
        }
        RL.StopSound(Voices[oldest]);
        return oldest;
    }

    public void Unload()
    {
        for (int i = Voices.Count - 1; i >= 1; i--)
            RL.UnloadSoundAlias(Voices[i]);
        if (Sound is { } sound)
            RL.UnloadSound(sound);
        Voices.Clear();
        Owners.Clear();
        Sound = null;
    }
}
