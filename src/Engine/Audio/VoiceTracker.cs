namespace Tessera.Engine.Audio;

/// <summary>
/// The bookkeeping of voices that every device shares: which clip, where, how fast, paused, looping, ended. The silent
/// device is this alone; a real device keeps its native playback in step with it. Slots are reused; an id carries the
/// slot and a generation, so an old id never reaches a newer voice. Nothing here allocates after the slots have grown.
/// </summary>
public sealed class VoiceTracker
{
    private Slot[] slots = new Slot[16];

    public int ActiveCount { get; private set; }

    public long Start(AudioClip clip, float startSeconds, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var index = Array.FindIndex(slots, static slot => !slot.Active);
        if (index < 0)
        {
            index = slots.Length;
            Array.Resize(ref slots, slots.Length * 2);
        }

        ref var slot = ref slots[index];
        slot.Generation++;
        slot.Active = true;
        slot.Paused = false;
        slot.Clip = clip;
        slot.Position = Math.Clamp(startSeconds, 0f, clip.Length);
        slot.Volume = volume;
        slot.Pitch = pitch;
        slot.Loop = loop;
        ActiveCount++;
        return ((long)slot.Generation << 32) | (uint)index;
    }

    /// <summary>The clip of a live voice, or none.</summary>
    public AudioClip? ClipOf(long voice) => TryGet(voice, out var index) ? slots[index].Clip : null;

    public void Stop(long voice)
    {
        if (TryGet(voice, out var index))
        {
            End(index);
        }
    }

    public void StopAll(AudioClip clip)
    {
        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i].Active && ReferenceEquals(slots[i].Clip, clip))
            {
                End(i);
            }
        }
    }

    public void SetPaused(long voice, bool paused)
    {
        if (TryGet(voice, out var index))
        {
            slots[index].Paused = paused;
        }
    }

    public void SetVolume(long voice, float volume)
    {
        if (TryGet(voice, out var index))
        {
            slots[index].Volume = volume;
        }
    }

    public void SetPitch(long voice, float pitch)
    {
        if (TryGet(voice, out var index))
        {
            slots[index].Pitch = pitch;
        }
    }

    public void SetLoop(long voice, bool loop)
    {
        if (TryGet(voice, out var index))
        {
            slots[index].Loop = loop;
        }
    }

    public void SetPosition(long voice, float seconds)
    {
        if (TryGet(voice, out var index))
        {
            slots[index].Position = Math.Clamp(seconds, 0f, slots[index].Clip!.Length);
        }
    }

    public bool IsPlaying(long voice) => TryGet(voice, out var index) && !slots[index].Paused;

    public bool IsActive(long voice) => TryGet(voice, out _);

    public float GetPosition(long voice) => TryGet(voice, out var index) ? slots[index].Position : 0f;

    public float GetVolume(long voice) => TryGet(voice, out var index) ? slots[index].Volume : 0f;

    public float GetPitch(long voice) => TryGet(voice, out var index) ? slots[index].Pitch : 0f;

    /// <summary>Advances every playing voice; voices past the end of a clip that does not loop end.</summary>
    public void Update(float realDeltaSeconds)
    {
        for (var i = 0; i < slots.Length; i++)
        {
            ref var slot = ref slots[i];
            if (!slot.Active || slot.Paused)
            {
                continue;
            }

            var length = slot.Clip!.Length;
            slot.Position += realDeltaSeconds * MathF.Abs(slot.Pitch);
            if (slot.Position < length)
            {
                continue;
            }

            if (slot.Loop && length > 0f)
            {
                slot.Position %= length;
            }
            else
            {
                End(i);
            }
        }
    }

    private bool TryGet(long voice, out int index)
    {
        index = (int)(voice & 0xFFFF_FFFF);
        return voice > 0 && index < slots.Length && slots[index].Active && slots[index].Generation == (int)(voice >> 32);
    }

    private void End(int index)
    {
        slots[index].Active = false;
        slots[index].Clip = null;
        slots[index].Position = 0f;
        ActiveCount--;
    }

    private struct Slot
    {
        public int Generation;
        public bool Active;
        public bool Paused;
        public bool Loop;
        public float Position;
        public float Volume;
        public float Pitch;
        public AudioClip? Clip;
    }
}
