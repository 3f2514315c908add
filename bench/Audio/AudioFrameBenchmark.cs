using BenchmarkDotNet.Attributes;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;

namespace QuarterTurn.Bench.Audio;

/// <summary>
/// A frame with many sources sounding against a frame with none: the ratio is what the sources
/// cost, and the memory column must stay at zero bytes once they play.
/// </summary>
[MemoryDiagnoser]
public class AudioFrameBenchmark
{
    private Engine _quiet = null!;
    private Engine _busy = null!;

    [Params(64)]
    public int Sources { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _quiet = new Engine();
        _busy = new Engine();
        var loop = new AudioClip("loop", new float[44100], 44100);
        var shot = new AudioClip("shot", new float[4410], 44100);
        for (int i = 0; i < Sources; i++)
        {
            var source = _busy.CreateObject("source" + i).AddComponent<AudioSource>();
            source.Clip = loop;
            source.Loop = true;
            source.MixerGroup = i % 2 == 0 ? AudioMixer.MusicGroup : AudioMixer.SfxGroup;
            source.Play();
            source.PlayOneShot(shot);
        }
        _busy.Frame(1f / 60f);
        _quiet.Frame(1f / 60f);
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutSound() => _quiet.Frame(1f / 60f);

    [Benchmark]
    public void FrameWithSoundingSources() => _busy.Frame(1f / 60f);
}
