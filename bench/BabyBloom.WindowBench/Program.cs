using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using BabyBloom.WindowBench;

// Measures the game's window against an empty MonoGame window of the same size, in one run:
//   dotnet run -c Release --project bench/BabyBloom.WindowBench [-- --frames N --window WxH --runs R --scene NAME
//       --game PROGRAM --road FILE]
// (under xvfb-run where there is no display). --game runs that program (the published
// executable, say) instead of the babybloom.dll built beside the bench; --road times a headless
// run of a script as a whole process. A measuring run plays no script (the game refuses
// --measure with --script: the two would each say how long the run lasts). Inner modes:
// --floor N WxH runs the empty window.
int frames = 600, runs = 3;
string size = "600x900", scene = "MainScene";
string game = Path.Combine(AppContext.BaseDirectory, "babybloom.dll");
string? road = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--floor":
            {
                var (w, h) = Size(args[i + 2]);
                using var floor = new EmptyGame(int.Parse(args[i + 1], CultureInfo.InvariantCulture), w, h);
                floor.Run();
                return 0;
            }
        case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--runs": runs = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--window": size = args[++i]; break;
        case "--scene": scene = args[++i]; break;
        case "--game": game = Path.GetFullPath(args[++i]); break;
        case "--road": road = Path.GetFullPath(args[++i]); break;
        default:
            Console.Error.WriteLine($"unknown option {args[i]}");
            return 2;
    }
}
if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
{
    Console.Error.WriteLine("no display: run under xvfb-run -a -s \"-screen 0 1280x1024x24\"");
    return 2;
}

string self = typeof(EmptyGame).Assembly.Location;
string scratch = Directory.CreateTempSubdirectory("babybloom-bench-").FullName;
string data = Path.Combine(scratch, "data");
string warmCache = Path.Combine(scratch, "warm");
string[] gameArgs = ["--measure", frames.ToString(CultureInfo.InvariantCulture), "--window", size, "--scene", scene, "--data-dir", data];
var floors = new List<JsonElement>();
var cold = new List<JsonElement>();
var warm = new List<JsonElement>();
Measure(game, gameArgs, warmCache);
for (int r = 0; r < runs; r++)
{
    floors.Add(Measure(self, ["--floor", frames.ToString(CultureInfo.InvariantCulture), size], null));
    cold.Add(Measure(game, gameArgs, Path.Combine(scratch, $"cold{r}")));
    warm.Add(Measure(game, gameArgs, warmCache));
}
var roads = new List<double>();
for (int r = 0; road is not null && r < runs; r++)
    roads.Add(Road(game, road, Path.Combine(scratch, "road")));
Directory.Delete(scratch, recursive: true);

Console.WriteLine($"{game}: {frames} frames of {scene} in a {size} window, median of {runs} runs each");
Console.WriteLine("cold: no rasterised art on disk yet; warm: the art of an earlier run on disk");
Console.WriteLine($"{"figure",-26}{"empty window",14}{"game cold",12}{"ratio",8}{"game warm",12}{"ratio",8}");
foreach (var name in new[] { "startupMs", "frameMedianMs", "frameP99Ms", "frameMaxMs", "cpuMedianMs", "cpuP99Ms", "cpuMaxMs", "peakWorkingSetMb", "allocatedBytesPerFrame", "ownAllocatedBytesPerFrame" })
{
    double floor = Median(floors, name), c = Median(cold, name), w = Median(warm, name);
    string Ratio(double v) => floor > 0 ? (v / floor).ToString("F2", CultureInfo.InvariantCulture) : "-";
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name,-26}{floor,14:F2}{c,12:F2}{Ratio(c),8}{w,12:F2}{Ratio(w),8}"));
}
if (roads.Count > 0)
{
    double seconds = roads.Order().ToArray()[roads.Count / 2];
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"headless {Path.GetFileName(road)}, whole process: {seconds:F3} s"));
}
return 0;

// Wall time of a whole headless run of the script, from starting the process to its end.
static double Road(string program, string script, string data)
{
    var watch = Stopwatch.StartNew();
    using var process = Process.Start(Start(program, ["--headless", "--script", script, "--data-dir", data]))!;
    process.StandardOutput.ReadToEnd();
    process.WaitForExit();
    if (process.ExitCode != 0)
        throw new InvalidOperationException($"the headless run ended with {process.ExitCode}");
    return watch.Elapsed.TotalSeconds;
}

static ProcessStartInfo Start(string program, string[] arguments)
{
    bool dll = program.EndsWith(".dll", StringComparison.Ordinal);
    var start = new ProcessStartInfo(dll ? "dotnet" : program) { RedirectStandardOutput = true, RedirectStandardError = false };
    if (dll)
        start.ArgumentList.Add(program);
    foreach (var a in arguments)
        start.ArgumentList.Add(a);
    start.Environment["ALSOFT_DRIVERS"] = "null";
    return start;
}

static JsonElement Measure(string dll, string[] arguments, string? cache)
{
    var start = Start(dll, arguments);
    start.RedirectStandardError = true;
    if (cache is not null)
        start.Environment["XDG_CACHE_HOME"] = cache;
    using var process = Process.Start(start)!;
    var output = process.StandardOutput.ReadToEndAsync();
    _ = process.StandardError.ReadToEndAsync();
    if (!process.WaitForExit(300_000))
    {
        process.Kill(entireProcessTree: true);
        throw new TimeoutException($"{dll} did not finish");
    }
    string line = output.Result.Split('\n').Last(l => l.StartsWith("{\"frames\"", StringComparison.Ordinal));
    return JsonDocument.Parse(line).RootElement.Clone();
}

static double Median(List<JsonElement> runs, string name)
{
    var values = runs.Select(r => r.TryGetProperty(name, out var v) ? v.GetDouble() : 0).Order().ToArray();
    return values[values.Length / 2];
}

static (int, int) Size(string text)
{
    var parts = text.Split('x');
    return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
}
