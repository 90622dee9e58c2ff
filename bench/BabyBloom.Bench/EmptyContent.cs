using BabyBloom.Platform;

namespace BabyBloom.Bench;

/// <summary>A content folder with no scenes, for benchmarks that build their objects in code.</summary>
internal sealed class EmptyContent : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("babybloom-bench-").FullName;

    public EmptyContent() => Directory.CreateDirectory(Path.Combine(_dir, "scenes"));

    public Engine NewEngine() => new(new EngineOptions { Content = new ContentLibrary(_dir), Seed = 3 });

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
