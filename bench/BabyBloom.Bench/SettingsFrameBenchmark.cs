using BabyBloom.Platform;
using BenchmarkDotNet.Attributes;

namespace BabyBloom.Bench;

/// <summary>
/// The main thread's share of a frame that changes a stored setting, on a store backed by a
/// real file: the change and the hand-over to the background writer at the end of the frame.
/// The writer saves on its own thread meanwhile. Beside it, a frame that sets the same value.
/// Allocated counts every thread's bytes: the writer's, about 5 KB a save, spread over the
/// frames handed over during that save, show as a byte or so a frame; the main thread's share is 0.
/// </summary>
[MemoryDiagnoser]
public class SettingsFrameBenchmark
{
    private string _folder = null!;
    private SettingsStore _settings = null!;
    private Engine _engine = null!;
    private int _value;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("babybloom-bench-").FullName;
        _settings = new SettingsStore(Path.Combine(_folder, SettingsStore.FileName), _ => { });
        _engine = new Engine(new EngineOptions
        {
            Content = new ContentLibrary(ContentLibrary.LocateDefault()),
            Settings = _settings,
        });
        _engine.SetInt("level", 1);
        _engine.SetInt("level_info", 1);
        for (int i = 0; i < 100; i++)
            _engine.RunFrame(default);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _settings.Close();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void FrameThatChangesASetting()
    {
        _value = (_value % 5) + 1;
        _engine.SetInt("level_info", _value);
        _engine.RunFrame(default);
    }

    /// <summary>What the frame would cost if it waited for the save, as it did when it saved itself.</summary>
    [Benchmark]
    public void FrameThatChangesASettingAndWaitsForTheDisk()
    {
        FrameThatChangesASetting();
        _settings.WaitForWrites();
    }

    [Benchmark(Baseline = true)]
    public void FrameThatSetsTheSameValue()
    {
        _engine.SetInt("level", 1);
        _engine.RunFrame(default);
    }
}
