/*
 * Checks the key-value store through real files: values and their types must survive closing and
 * reopening, and damaged, foreign or unreachable files must be dealt with as promised. Most tests
 * write through one store, dispose it, and read through a second one on the same path, so the
 * answer has to come from disk. Each test has its own temporary folder and a log with an in-memory
 * sink. The sink's warnings and errors are part of what is checked, both that they appear and that
 * they don't.
 */
using Engine.Logging;
using Engine.Storage;
using Engine.Storage.Sqlite;
using Xunit;

namespace Tests.Engine.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly TempDirectory _temp = new();
    private readonly MemoryLogSink _sink = new();
    private readonly Log _log = new();

    public KeyValueStoreTests()
    {
        // Must be attached before a store is opened, since opening can already log a warning or an
        // error.
        _log.AddSink(_sink);
    }

    private string StorePath => _temp.File("store.db");

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// The default 12345 differs from every value in the rows, so a lost key can't pass for a
    /// stored one. The first read asks the store that wrote the value, the second one a store that
    /// has to load it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Int_survives_close_and_reopen(int value)
    {
        using (var store = Open())
        {
            store.SetInt("k", value);
            Assert.Equal(value, store.GetInt("k", 12345));
        }

        using var reopened = Open();
        Assert.Equal(value, reopened.GetInt("k", 12345));
    }

    // A table rather than attributes: xUnit's attribute check counts 0 and -0 as duplicates, the file does not.
    public static TheoryData<float> Floats => new()
    {
        0f,
        -0f,
        0.1f,
        -3.4028235E+38f,
        1.401298E-45f,
        float.PositiveInfinity,
        float.NegativeInfinity,
        float.NaN,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void Float_survives_close_and_reopen_bit_for_bit(float value)
    {
        using (var store = Open())
        {
            store.SetFloat("k", value);
        }

        using var reopened = Open();
        Assert.True(reopened.HasKey("k"));
        // Compared as bits because float equality is too loose here: 0f equals -0f although their
        // sign bits differ.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("k", 12345f)));
    }

    /// <summary>
    /// Each string breaks a different shortcut: "007" and "12.5" would change if turned into
    /// numbers, the embedded NUL would cut a zero-terminated copy, the quote would end a literal if
    /// values were pasted into SQL, and the last one is long.
    /// </summary>
    public static TheoryData<string> Strings => new()
    {
        string.Empty,
        "plain",
        "007",
        "12.5",
        "ünïcødé ✓ 日本語 🎮",
        "embedded\0nul",
        "line\nbreak",
        "'); DROP TABLE kv; --",
        new string('x', 100_000),
    };

    [Theory]
    [MemberData(nameof(Strings))]
    public void String_survives_close_and_reopen_exactly(string value)
    {
        using (var store = Open())
        {
            store.SetString("k", value);
        }

        using var reopened = Open();
        Assert.Equal(value, reopened.GetString("k", "default"));
    }

    /// <summary>
    /// Covers every pair of two different types. For "int" read as "float", 42 is stored and the
    /// float read must give its default -7, not 42 converted.
    /// </summary>
    [Theory]
    [InlineData("int", "float")]
    [InlineData("int", "string")]
    [InlineData("float", "int")]
    [InlineData("float", "string")]
    [InlineData("string", "int")]
    [InlineData("string", "float")]
    public void Reading_a_key_as_another_type_gives_the_callers_default(string writtenAs, string readAs)
    {
        using (var store = Open())
        {
            Write(store, writtenAs);
            AssertReadsDefault(store, readAs);
        }

        // The type is kept on disk too, and the value is still there under its own type.
        using var reopened = Open();
        AssertReadsDefault(reopened, readAs);
        AssertReadsWritten(reopened, writtenAs);
    }

    [Fact]
    public void Setting_a_key_with_another_type_replaces_value_and_type()
    {
        using (var store = Open())
        {
            store.SetInt("k", 7);
            store.SetString("k", "seven");
        }

        using var reopened = Open();
        Assert.Equal("seven", reopened.GetString("k"));
        // The number 7 is gone, not kept beside the string: one key holds one value of one type.
        Assert.Equal(-1, reopened.GetInt("k", -1));
    }

    [Fact]
    public void Keys_are_case_sensitive()
    {
        using var store = Open();
        store.SetInt("Level", 1);
        store.SetInt("level", 2);

        Assert.Equal(1, store.GetInt("Level"));
        Assert.Equal(2, store.GetInt("level"));
        // A third spelling finds neither of the two keys, so lookup doesn't fold case.
        Assert.False(store.HasKey("LEVEL"));
    }

    [Fact]
    public void Delete_and_delete_all_are_kept_on_disk_and_keys_can_be_written_again()
    {
        using (var store = Open())
        {
            store.SetInt("a", 1);
            store.SetFloat("b", 2f);
            store.SetString("c", "3");
            store.DeleteKey("b");
            // Deleting a key that isn't there is allowed and quiet; the check for no warnings at
            // the end covers this call too.
            store.DeleteKey("missing");
            Assert.False(store.HasKey("b"));
        }

        using (var store = Open())
        {
            Assert.True(store.HasKey("a"));
            Assert.False(store.HasKey("b"));
            Assert.True(store.HasKey("c"));

            // Runs on a store that loaded its keys from disk, so the delete has to reach rows this
            // instance did not write itself.
            store.DeleteAll();
            Assert.False(store.HasKey("a"));

            // The same value as before the delete must still be written, not skipped as unchanged.
            store.SetInt("a", 1);
        }

        using var reopened = Open();
        Assert.Equal(1, reopened.GetInt("a"));
        Assert.False(reopened.HasKey("c"));
        Assert.Empty(_sink.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void Flush_leaves_every_value_in_the_main_file()
    {
        // Stays open while the file is copied. Closing it first would move the log into the main
        // file and hide whether Flush had done so.
        using var store = Open();
        store.SetInt("a", 1);
        store.SetString("b", "two");
        store.Flush();

        // A copy of the main file alone, without its write-ahead log, must hold everything written.
        var copy = _temp.File("copy.db");
        File.Copy(StorePath, copy);
        using var fromCopy = KeyValueStore.Open(copy, _log);
        Assert.Equal(1, fromCopy.GetInt("a"));
        Assert.Equal("two", fromCopy.GetString("b"));
    }

    [Fact]
    public void A_save_written_by_the_earlier_sqlite_client_opens_unchanged()
    {
        // Written by the store before it moved onto the engine's own SQLite layer, closed cleanly.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Engine", "Storage", "Fixtures", "store-from-the-earlier-client.db"), StorePath);

        using (var store = Open())
        {
            Assert.True(store.IsPersistent);
            Assert.Equal(41, store.GetInt("level"));
            Assert.Equal(int.MinValue, store.GetInt("min"));
            Assert.Equal(0.75f, store.GetFloat("volume"));
            Assert.True(float.IsNaN(store.GetFloat("nan")));
            Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(store.GetFloat("negative zero", 1f)));
            Assert.Equal("ünï\0日本 🎮", store.GetString("name"));
            Assert.Equal(string.Empty, store.GetString("empty", "default"));
            Assert.False(store.HasKey("deleted"));
            // An old save must also take new writes, which the reopened store below confirms.
            store.SetInt("level", 42);
        }

        using var reopened = Open();
        Assert.Equal(42, reopened.GetInt("level"));
        Assert.Empty(_sink.AtLeast(LogLevel.Warning));
        // A file judged unreadable would have been moved aside under this name and replaced by an
        // empty store.
        Assert.Empty(Directory.GetFiles(_temp.Path, "*.unreadable-*"));
    }

    [Fact]
    public void A_clean_close_leaves_the_store_file_alone_in_its_folder_also_after_a_warm_up_read_it()
    {
        using (var store = Open())
        {
            store.SetInt("k", 1);
        }

        // Reads the file between two sessions. If it kept a connection, the close of the store
        // below would not be the last one and the log files would stay behind.
        KeyValueStore.WarmUp(StorePath);
        using (var store = Open())
        {
            store.SetInt("k", 2);
            // Shows that a log exists while the store is open, so finding none after the close
            // means something.
            Assert.True(File.Exists(StorePath + "-wal"));
        }

        // A connection left open anywhere in the process would keep the write-ahead log and its index.
        Assert.Equal([StorePath], Directory.GetFileSystemEntries(_temp.Path));
        using var reopened = Open();
        Assert.Equal(2, reopened.GetInt("k"));
    }

    /// <summary>
    /// Files the store must refuse, from plain noise to valid databases. The damaged one has the
    /// right 16-byte header and then 4080 filler bytes, 4096 in all, so looking at the header is
    /// not enough. The last two carry the store's application id but lack the expected table or its
    /// shape, so the id alone is not enough either.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles => new()
    {
        { "garbage bytes", Enumerable.Range(0, 5000).Select(i => (byte)(i * 37 % 251)).ToArray() },
        { "text", "{\"level\": 3}"u8.ToArray() },
        { "damaged database", [.. "SQLite format 3\0"u8, .. Enumerable.Repeat((byte)0xAB, 4080)] },
        { "another program's database", ForeignDatabase("CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 1)") },
        { "marked as ours without the table", ForeignDatabase($"PRAGMA application_id = {StoreFile.ApplicationId}; CREATE TABLE other (x)") },
        { "marked as ours with another table shape", ForeignDatabase($"PRAGMA application_id = {StoreFile.ApplicationId}; CREATE TABLE kv (name TEXT)") },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void A_file_that_is_not_our_store_is_moved_aside_and_replaced(string description, byte[] content)
    {
        File.WriteAllBytes(StorePath, content);
        // A log left beside the refused file must move with it; next to the new store it would
        // belong to the wrong database.
        File.WriteAllBytes(StorePath + "-wal", [1, 2, 3]);
        var movedTo = StorePath + ".unreadable-1";

        using (var store = Open())
        {
            Assert.True(store.IsPersistent, description);
            Assert.False(store.HasKey("name"));
            store.SetString("name", "fresh");
        }

        // One warning for the whole event, naming both the old and the new path so that the user
        // can find the file.
        var warning = Assert.Single(_sink.AtLeast(LogLevel.Warning));
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains($"'{StorePath}'", warning.Message, StringComparison.Ordinal);
        Assert.Contains($"'{movedTo}'", warning.Message, StringComparison.Ordinal);
        // Moved, not rewritten: the refused content has to come through byte for byte.
        Assert.Equal(content, File.ReadAllBytes(movedTo));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(movedTo + "-wal"));

        using var reopened = Open();
        Assert.Equal("fresh", reopened.GetString("name"));
        // Still the single warning from the first open, so the replacement is accepted as a proper
        // store.
        Assert.Single(_sink.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void Moving_aside_takes_the_first_free_name_and_keeps_earlier_ones()
    {
        // Number 1 is taken by a file and number 2 merely by a log. Using 2 would put the third
        // file beside a log that isn't its own, so the first free name is 3.
        File.WriteAllText(StorePath + ".unreadable-1", "first");
        File.WriteAllText(StorePath + ".unreadable-2-wal", "second's log");
        File.WriteAllText(StorePath, "third");

        using var store = Open();

        Assert.Equal("first", File.ReadAllText(StorePath + ".unreadable-1"));
        Assert.Equal("second's log", File.ReadAllText(StorePath + ".unreadable-2-wal"));
        Assert.False(File.Exists(StorePath + ".unreadable-2"));
        Assert.Equal("third", File.ReadAllText(StorePath + ".unreadable-3"));
        Assert.True(_sink.Contains(LogLevel.Warning, ".unreadable-3"));
    }

    [Fact]
    public void An_empty_file_becomes_a_store_without_complaint()
    {
        // Zero bytes count as a store not yet filled, unlike other content that isn't a store.
        File.WriteAllBytes(StorePath, []);

        using (var store = Open())
        {
            store.SetInt("k", 1);
        }

        using var reopened = Open();
        Assert.Equal(1, reopened.GetInt("k"));
        Assert.Empty(_sink.AtLeast(LogLevel.Warning));
        Assert.Empty(Directory.GetFiles(_temp.Path, "*.unreadable-*"));
    }

    [Fact]
    public void A_file_that_cannot_be_reached_is_left_alone_and_values_stay_in_memory()
    {
        // A folder where the file should be: nothing to move aside, and nothing that may be replaced.
        Directory.CreateDirectory(StorePath);

        using var store = Open();
        store.SetInt("k", 4);

        // The store still works for the session, and this flag is how a caller learns that nothing
        // will be kept.
        Assert.False(store.IsPersistent);
        Assert.Equal(4, store.GetInt("k"));
        Assert.True(Directory.Exists(StorePath));
        Assert.True(_sink.Contains(LogLevel.Error, $"'{StorePath}'"));
        // Looks for folders as well as files, since what might have been moved here is a folder.
        Assert.Empty(Directory.GetFileSystemEntries(_temp.Path, "*.unreadable-*"));
    }

    [Fact]
    public void Missing_folders_are_created()
    {
        // Two levels are missing, so creating just the direct parent would not do.
        var path = Path.Combine(_temp.Path, "a", "b", "store.db");

        using (var store = KeyValueStore.Open(path, _log))
        {
            store.SetInt("k", 1);
            Assert.True(store.IsPersistent);
        }

        using var reopened = KeyValueStore.Open(path, _log);
        Assert.Equal(1, reopened.GetInt("k"));
    }

    [Fact]
    public void Null_keys_and_values_are_logged_and_ignored()
    {
        using var store = Open();
        string key = null!;

        store.SetInt(key, 1);
        store.SetFloat(key, 1f);
        store.SetString(key, "v");
        store.SetString("k", null!);
        store.DeleteKey(key);

        Assert.Equal(5, store.GetInt(key, 5));
        Assert.Equal(5f, store.GetFloat(key, 5f));
        Assert.Equal("5", store.GetString(key, "5"));
        Assert.False(store.HasKey(key));
        Assert.False(store.HasKey("k"));
        // One error for each call with a null: five writes and deletes, then four reads with the
        // null key. Asking for "k" is a valid call and logs nothing.
        Assert.Equal(9, _sink.AtLeast(LogLevel.Error).Count);
    }

    [Fact]
    public void Calls_after_dispose_are_logged_and_give_defaults()
    {
        var store = Open();
        store.SetInt("k", 1);
        store.Dispose();

        store.SetInt("k", 2);
        store.Flush();

        Assert.Equal(-1, store.GetInt("k", -1));
        // SetInt, Flush and GetInt log one error each after the close, and none of them throws.
        Assert.Equal(3, _sink.AtLeast(LogLevel.Error).Count);
        // A second Dispose must be harmless.
        store.Dispose();

        using var reopened = Open();
        // The 2 set after the close was dropped; the file holds the value from before it.
        Assert.Equal(1, reopened.GetInt("k"));
    }

    private KeyValueStore Open() => KeyValueStore.Open(StorePath, _log);

    /// <summary>
    /// Gives the bytes of a database made by the given SQL. It is static because the table of cases
    /// is, so it can't use the test's folder and works in a uniquely named temporary file that it
    /// deletes even if the SQL fails.
    /// </summary>
    private static byte[] ForeignDatabase(string sql)
    {
        var path = Path.Combine(Path.GetTempPath(), "engine-tests", Guid.NewGuid().ToString("N") + ".db");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        try
        {
            // Closed before the bytes are read, so the file is complete and no longer held open.
            using (var connection = SqliteDatabase.Open(path, SqliteOpenFlags.ReadWriteCreate, TimeSpan.Zero))
            {
                connection.Execute(sql);
            }

            return File.ReadAllBytes(path);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Stores a fixed value under "k" by type name: 42, 4.5 or "text". AssertReadsWritten expects
    /// the same three, so change them together.
    /// </summary>
    private static void Write(KeyValueStore store, string kind)
    {
        switch (kind)
        {
            case "int": store.SetInt("k", 42); break;
            case "float": store.SetFloat("k", 4.5f); break;
            default: store.SetString("k", "text"); break;
        }
    }

    private static void AssertReadsWritten(KeyValueStore store, string kind)
    {
        switch (kind)
        {
            case "int": Assert.Equal(42, store.GetInt("k", -7)); break;
            case "float": Assert.Equal(4.5f, store.GetFloat("k", -7f)); break;
            default: Assert.Equal("text", store.GetString("k", "-7")); break;
        }
    }

    /// <summary>
    /// Uses -7 in each type as the default, which matches none of the values Write stores.
    /// </summary>
    private static void AssertReadsDefault(KeyValueStore store, string kind)
    {
        switch (kind)
        {
            case "int": Assert.Equal(-7, store.GetInt("k", -7)); break;
            case "float": Assert.Equal(-7f, store.GetFloat("k", -7f)); break;
            default: Assert.Equal("-7", store.GetString("k", "-7")); break;
        }
    }
}
