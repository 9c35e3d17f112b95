using static MediMech.Engine.Audio.ClipSynth;

namespace MediMech.Content.Audio;

/// <summary>
/// Music written round a loop: notes are placed by beat, and whatever of a note still sounds at the
/// loop's end (a release, a decay, an echo) is written on at the loop's start, so the loop repeats
/// with no seam at all. An instrument writes a note as if it began at the first sample.
/// </summary>
internal sealed class LoopScore
{
    /// <summary>Writes one note into <paramref name="into"/>, from its first sample on: held for
    /// <paramref name="held"/> seconds at <paramref name="hz"/>; <paramref name="seed"/> varies a noise.</summary>
    public delegate void Sound(Span<float> into, double held, double hz, int seed);

    /// <summary>An instrument: its sound and how long it rings on after its note is let go.</summary>
    public sealed record Instrument(Sound Play, double Tail);

    private readonly double _beatSeconds;
    private float[] _note = [];

    public LoopScore(double beatsPerMinute, int beats)
    {
        _beatSeconds = 60 / beatsPerMinute;
        Buffer = new float[Length(beatsPerMinute, beats)];
    }

    /// <summary>The samples of a loop of <paramref name="beats"/> beats.</summary>
    public static int Length(double beatsPerMinute, int beats) => Samples(beats * (60 / beatsPerMinute));

    public float[] Buffer { get; }

    /// <summary>Adds a note of <paramref name="beats"/> beats from <paramref name="beat"/>, at the MIDI note
    /// <paramref name="note"/> (60 is middle C, 69 the A at 440 Hz).</summary>
    public void Note(Instrument instrument, double beat, double beats, double note, double gain, int seed = 0)
    {
        var s = Buffer;
        var at = (int)Math.Round(beat * _beatSeconds * SampleRate) % s.Length;
        var held = beats * _beatSeconds;
        var count = Math.Min(Samples(held + instrument.Tail), s.Length);
        if (_note.Length < count) _note = new float[count];
        var sound = _note.AsSpan(0, count);
        sound.Clear();
        instrument.Play(sound, held, 440 * Math.Pow(2, (note - 69) / 12), seed);
        foreach (var v in sound)
        {
            s[at] += (float)(gain * v);
            if (++at == s.Length) at = 0;
        }
    }

    /// <summary>Adds <paramref name="other"/>, a score of the same length, into this one.</summary>
    public void Mix(LoopScore other)
    {
        for (var i = 0; i < Buffer.Length; i++) Buffer[i] += other.Buffer[i];
    }

    /// <summary>An echo every <paramref name="beats"/> beats, each <paramref name="feedback"/> as loud as the last;
    /// the echoes of the loop's end sound at its start.</summary>
    public void Echo(double beats, double feedback)
    {
        var s = Buffer;
        var delay = (int)Math.Round(beats * _beatSeconds * SampleRate) % s.Length;
        var dry = (float[])s.Clone();
        var wet = new float[s.Length];
        // The echoes round a loop are the dry sound plus the echoes shifted by one delay: a sum that
        // settles after a few rounds: five rounds keep the first five echoes, and at the feedbacks
        // used here the sixth is under a thousandth of the sound.
        for (var round = 0; round < 5; round++)
        {
            Array.Copy(s, wet, s.Length);
            for (var i = 0; i < s.Length; i++)
            {
                var from = i - delay;
                s[i] = dry[i] + (float)(feedback * wet[from < 0 ? from + s.Length : from]);
            }
        }
    }

    /// <summary>A gentle one-pole low pass over the loop, its filter run in from the loop's end.</summary>
    public void Soften(double cornerHz)
    {
        var s = Buffer;
        var filter = new OnePole(cornerHz);
        var runIn = Math.Min(s.Length, SampleRate / 10);
        for (var i = s.Length - runIn; i < s.Length; i++) filter.Low(s[i]);
        for (var i = 0; i < s.Length; i++) s[i] = (float)filter.Low(s[i]);
    }

    /// <summary>Loudest sample of this score, with <paramref name="other"/> added when given.</summary>
    public float Peak(LoopScore? other = null)
    {
        var peak = 0f;
        for (var i = 0; i < Buffer.Length; i++) peak = Math.Max(peak, Math.Abs(Buffer[i] + (other?.Buffer[i] ?? 0)));
        return peak;
    }
}
