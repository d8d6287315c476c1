/*
 * Renders each sound in memory through its make delegate, then has WaveFile scale it to the listed
 * peak and write it as name.wav, replacing an existing file.
 */
using SoundSynth;

// Writes the game's sounds into content/sounds (or the folder given as the first argument).
var folder = args.Length > 0 ? args[0] : Path.Combine(FindRepositoryRoot(), "content", "sounds");
Directory.CreateDirectory(folder);

(string name, Func<float[]> make, float peak)[] sounds =
[
    ("interact", Sounds.Interact, 0.45f),
    ("fail", Sounds.Fail, 0.6f),
    ("success", Sounds.Success, 0.7f),
    ("popup", Sounds.Popup, 0.65f),
    ("click", Sounds.Click, 0.4f),
    ("music", Sounds.Music, 0.5f),
];
foreach (var (name, make, peak) in sounds)
{
    var path = Path.Combine(folder, name + ".wav");
    var samples = make();
    WaveFile.WriteNormalised(path, samples, peak);
    Console.WriteLine($"{path}: {samples.Length / (double)WaveFile.SampleRate:0.000} s, {new FileInfo(path).Length} bytes");
}

static string FindRepositoryRoot()
{
    var dir = new DirectoryInfo(AppContext.BaseDirectory);
    // Climbs from the program's own folder; dir turns null once the drive root has no solution
    // file either, and the current directory is used instead.
    while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "ElementCraft.slnx")))
        dir = dir.Parent;
    return dir?.FullName ?? Directory.GetCurrentDirectory();
}
