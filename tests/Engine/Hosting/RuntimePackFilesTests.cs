/*
 * Tests of RuntimePackFiles.Read, which takes a program's deps.json and names the assemblies that
 * came with its bundled .NET runtime. Each case writes its JSON to a file in a fresh temporary
 * folder, reads it and deletes the folder. Input that is missing, malformed or of another shape
 * gives an empty result rather than an exception.
 */
using Engine.Hosting;

namespace Tests.Engine.Hosting;

public sealed class RuntimePackFilesTests
{
    /// <summary>
    /// Only the "runtime" entries of the library whose name starts with "runtimepack." should be
    /// found. The program's own DLL, the NuGet package and the native library beside them are there
    /// to be left out, and the first target is empty, so reading must go on to the second.
    /// </summary>
    private const string SelfContained = """
        {
          "targets": {
            ".NETCoreApp,Version=v10.0": {},
            ".NETCoreApp,Version=v10.0/linux-x64": {
              "ElementCraft/1.0.0": { "runtime": { "ElementCraft.dll": {} } },
              "runtimepack.Microsoft.NETCore.App.Runtime.linux-x64/10.0.12": {
                "runtime": { "System.Private.CoreLib.dll": {}, "System.Linq.dll": {} },
                "native": { "libcoreclr.so": {} }
              },
              "Newtonsoft.Json/13.0.4": { "runtime": { "lib/net6.0/Newtonsoft.Json.dll": {} } }
            }
          }
        }
        """;

    /// <summary>
    /// In the third case "targets" is an array where an object is expected: valid JSON of the wrong
    /// shape, which takes another path than the text that does not parse.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        { SelfContained, ["System.Linq.dll", "System.Private.CoreLib.dll"] },
        // A framework-dependent build lists no runtime pack: its runtime lives elsewhere.
        { """{ "targets": { "x": { "Game/1.0.0": { "runtime": { "Game.dll": {} } } } } }""", [] },
        { """{ "targets": [] }""", [] },
        { "{ not json", [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_the_runtime_packs_assemblies_are_named(string deps, string[] expected)
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory("deps-").FullName, "program.deps.json");
        try
        {
            File.WriteAllText(file, deps);
            // The result is sorted before comparing, so the order in which Read names the files is
            // left open. The expected names have to be listed in ordinal order.
            Assert.Equal(expected, RuntimePackFiles.Read(file).Order(StringComparer.Ordinal));
        }
        finally
        {
            // The whole folder made for this case goes, even when the assertion fails.
            Directory.Delete(Path.GetDirectoryName(file)!, recursive: true);
        }
    }

    [Fact]
    public void A_missing_list_names_nothing() => Assert.Empty(RuntimePackFiles.Read(Path.Combine(Path.GetTempPath(), "no-such-program.deps.json")));
}
