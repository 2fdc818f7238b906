using Hollowmere.Engine;
using Hollowmere.Engine.Audio;
using Hollowmere.Game.Content.Sounds;

namespace Hollowmere.Game.Tests.Audio;

public sealed class SoundLibraryTests
{
    private static readonly AssetLibrary Library = MakeLibrary();

    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (SoundLibrary.Entry e in SoundLibrary.Entries) data.Add(e.Name);
        return data;
    }

    private static AssetLibrary MakeLibrary()
    {
        var library = new AssetLibrary();
        SoundLibrary.Register(library);
        return library;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sound_is_audible_unclipped_and_starts_and_ends_without_a_click(string name)
    {
        AudioClip clip = Library.Get<AudioClip>(name);
        (float peak, float rms) = SoundLibrary.Levels(clip);

        Assert.Equal((Mixer.SampleRate, 1), (clip.SampleRate, clip.Channels));
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
        Assert.InRange(peak, 0.3f, 0.9f);
        Assert.True(rms > 0.01f, $"RMS {rms}");

        float[] s = clip.Samples;
        bool loops = SoundLibrary.Entries.Single(e => e.Name == name).Loops;
        // A loop is played end to start; a one-shot starts and ends against silence.
        float At(int i) => loops ? s[((i % s.Length) + s.Length) % s.Length] : (i < 0 || i >= s.Length ? 0f : s[i]);
        float seam = MathF.Max(Bend(At, 0), Bend(At, s.Length - 1));
        float typical = TypicalBend(s);
        Assert.True(seam <= typical, $"a bend of {seam} at the seam; inside the sound bends run to {typical}");
    }

    [Fact]
    public void Sounds_are_made_the_same_on_every_run()
    {
        // The second run makes them all side by side, as a scene load does, so no sound may depend on the threads.
        AssetLibrary again = MakeLibrary();
        Assert.All(again.MakeAll(SoundLibrary.Entries.Select(e => e.Name).ToList()), Assert.Null);
        foreach (SoundLibrary.Entry e in SoundLibrary.Entries)
            Assert.True(Library.Get<AudioClip>(e.Name).Samples.AsSpan().SequenceEqual(again.Get<AudioClip>(e.Name).Samples), e.Name);
    }

    [Fact]
    public void No_two_sounds_are_alike()
    {
        var prints = SoundLibrary.Entries.Select(e => (e.Name, Print: Fingerprint(Library.Get<AudioClip>(e.Name)))).ToList();
        for (int i = 0; i < prints.Count; i++)
            for (int j = i + 1; j < prints.Count; j++)
            {
                float distance = prints[i].Print.Zip(prints[j].Print, (a, b) => MathF.Abs(a - b)).Sum();
                Assert.True(distance > 0.1f, $"{prints[i].Name} and {prints[j].Name} are too alike ({distance})");
            }
    }

    [Fact]
    public void Describe_gives_one_line_per_sound_with_its_levels()
    {
        IReadOnlyList<string> lines = SoundLibrary.Describe(Library);
        Assert.Equal(SoundLibrary.Entries.Count, lines.Count);
        Assert.Equal(SoundLibrary.Entries.Count, SoundLibrary.Entries.Select(e => e.Name).Distinct().Count());
        Assert.Contains(lines, l => l.StartsWith("footstep_wood", StringComparison.Ordinal) && l.Contains("loop") && l.Contains("dBFS"));
    }

    /// <summary>Second difference at a sample: a jump in level or slope, which is what a click is, shows up large here.</summary>
    private static float Bend(Func<int, float> at, int i) => MathF.Abs(at(i + 1) - 2 * at(i) + at(i - 1));

    /// <summary>The 99.9th percentile of bends inside the sound: what the sound itself does, so a seam above it is a click.</summary>
    private static float TypicalBend(float[] s)
    {
        var bends = new float[s.Length - 2];
        for (int i = 1; i < s.Length - 1; i++) bends[i - 1] = MathF.Abs(s[i + 1] - 2 * s[i] + s[i - 1]);
        Array.Sort(bends);
        return bends[(int)(bends.Length * 0.999)];
    }

    /// <summary>Share of energy in five bands, level over time in five slices, and the length: enough to tell sounds apart.</summary>
    private static float[] Fingerprint(AudioClip clip)
    {
        double[] centres = { 80, 250, 800, 2500, 7000 };
        var bands = new double[centres.Length];
        for (int b = 0; b < centres.Length; b++)
        {
            Biquad filter = Biquad.BandPass(centres[b], 1);
            foreach (float x in clip.Samples) { float y = filter.Process(x); bands[b] += y * y; }
        }
        double total = bands.Sum() + 1e-12;
        var slices = new double[5];
        for (int i = 0; i < clip.Samples.Length; i++) slices[i * 5 / clip.Samples.Length] += clip.Samples[i] * clip.Samples[i];
        double slicesTotal = slices.Sum() + 1e-12;
        return bands.Select(b => (float)(b / total))
            .Concat(slices.Select(s => (float)(s / slicesTotal)))
            .Append(MathF.Min(clip.Length, 20f) / 5f)
            .ToArray();
    }
}
