/*
 * Checks the JSON form of each kind, which is read and assigned through its SerializedObject
 * property. Reading gives a node for the current value, or null when the kind has no form or has
 * nothing to write, usually because it is at its default. Assigning converts a node, or text that
 * holds JSON, into a new value; unusable input is either ignored, logged or thrown, depending on
 * the kind. The write, read and fail tables use the helpers Form, Read and Failing at the end of
 * the class, while pictures, curves and custom records have round-trip tests of their own.
 */
using Core;
using Engine.Graphics;
using Engine.Logging;
using Engine.Testing;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Tests.Core.Kinds;

[Collection(CoreStatics.Name)]
public sealed class KindJsonTests : IDisposable
{
    /// <summary>
    /// Created before the constructor body runs and anew for each test, so the log lines that the
    /// picture tests count start out empty.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public KindJsonTests() => CoreStatics.Reset();

    public void Dispose()
    {
        CoreStatics.Reset();
        _host.Dispose();
    }

    /// <summary>
    /// An Expected of null means that no node is written at all, which differs from a node holding
    /// a JSON null or an empty text.
    /// </summary>
    public sealed record WriteCase(string Name, Func<JToken?> Write, string? Expected)
    {
        public override string ToString() => Name;
    }

    private static readonly bool[] SharedBools = [true, false];

    /// <summary>
    /// Colour components are scaled to 0..255 and rounded: 0.5 gives 127.5 and then 128, hex 80,
    /// and 0.25 gives 63.75 and then 64, hex 40. Arrays count as the default only when they are the
    /// same instance, so [1f] over another [1f] is still written, while curves compare their keys.
    /// JSON objects are the exception to leaving out the default: they are written in any case,
    /// with {} for none. Rows with sameAsDefault ignore the current value they pass.
    /// </summary>
    public static TheoryData<WriteCase> WriteCases() =>
    [
        new("bool: a JSON boolean", () => Form(new ValueBool(), false, true), "true"),
        new("bool: nothing at the default", () => Form(new ValueBool(), true, true), null),
        new("byte: a number", () => Form<byte>(new ValueByte(), 0, 200), "200"),
        new("int: a number", () => Form(new ValueInt(), 0, -3), "-3"),
        new("int: nothing at the default", () => Form(new ValueInt(), 5, 5), null),
        new("long: a number beyond 32 bits", () => Form(new ValueLong(), 0L, 1L << 40), "1099511627776"),
        new("float: a number", () => Form(new ValueFloat(), 0f, 1.5f), "1.5"),
        new("float: nothing at the default", () => Form(new ValueFloat(), 2.5f, 2.5f), null),
        new("string: a JSON string, escaped", () => Form(new ValueString(), "", "a \"b\"\n"), "\"a \\\"b\\\"\\n\""),
        new("string: the empty text is written when the default is another", () => Form(new ValueString(), "x", ""), "\"\""),
        new("string: nothing at the default", () => Form(new ValueString(), "x", "x"), null),
        new("string: nothing for no text", () => Form(new ValueString(), "x", null!), null),
        new("colour: red is #FF0000FF", () => Form(new ValueColor(), Color.White, new Color(1f, 0f, 0f, 1f)), "\"#FF0000FF\""),
        new("colour: components are rounded, upper case", () => Form(new ValueColor(), Color.White, new Color(0f, 0.5f, 1f, 0.25f)), "\"#0080FF40\""),
        new("colour: nothing at the default", () => Form(new ValueColor(), Color.Red, Color.Red), null),
        new("bool array: a JSON array", () => Form(new ValueBoolArray(), null, [true, false]), "[true,false]"),
        new("int array: nothing when it is the default's array", () => Form(new ValueIntArray(), [1], null, sameAsDefault: true), null),
        new("float array: an equal but different array is written", () => Form(new ValueFloatArray(), [1f], [1f]), "[1.0]"),
        new("custom: the record's fields by name", () => Form(new ValueCustom(), default, new ValueCustom.Token { valueBool = true, arrayBool = SharedBools, valueInt = 3, valueFloat = 0.5f, valueString = "x" }),
            "{\"valueBool\":true,\"arrayBool\":[true,false],\"valueInt\":3,\"valueFloat\":0.5,\"valueString\":\"x\"}"),
        new("custom: nothing at the default", () => Form(new ValueCustom(), default, default), null),
        new("JSON object: written even at the default", () => Form(new ValueJObject(), new JObject { ["a"] = 1 }, null, sameAsDefault: true), "{\"a\":1}"),
        new("JSON object: an empty object stands in for none", () => Form(new ValueJObject(), null, null, sameAsDefault: true), "{}"),
        new("text asset: the asset's text", () => Form(new ValueTextAsset(), null, new TextAsset("line 1\nline 2")), "\"line 1\\nline 2\""),
        new("text asset: nothing for the default asset", () => Form(new ValueTextAsset(), new TextAsset("t"), null, sameAsDefault: true), null),
        new("animation curve: the keys", () => Form(new ValueAnimationCurve(), null, new AnimationCurve(new Keyframe(0f, 1f, 0f, 2f))),
            "[{\"time\":0.0,\"value\":1.0,\"inTangent\":0.0,\"outTangent\":2.0}]"),
        new("animation curve: nothing when the keys equal the default's", () => Form(new ValueAnimationCurve(), AnimationCurve.Linear(0, 0, 1, 1), AnimationCurve.Linear(0, 0, 1, 1)), null),
        new("void: nothing", () => Form(new ValueVoid(), default, default), null),
        new("material: no form", () => Form(new ValueMaterial(), null, new Material("m")), null),
        new("camera: no form", () => Form(new ValueCamera(), null, null), null),
        new("scene object, transform: no form", () => Form(new ValueTransform(), null, null), null),
    ];

    /// <summary>
    /// Formatting.None leaves out white space, so the expected texts must match character for
    /// character, including the order of a custom record's fields.
    /// </summary>
    [Theory]
    [MemberData(nameof(WriteCases))]
    public void Each_kind_writes_its_form_and_nothing_at_its_default(WriteCase c) =>
        Assert.Equal(c.Expected, c.Write()?.ToString(Formatting.None));

    /// <summary>
    /// Expected is compared with what Value holds after the form was assigned. Where reading
    /// creates a new object, the case extracts its text first, since two separate objects would not
    /// compare as equal.
    /// </summary>
    public sealed record ReadCase(string Name, Func<object?> Read, object? Expected)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Scalar kinds accept a JSON value or text that contains one, so the text "-12" gives -12. The
    /// string kind is different: it takes a string node's text literally, with its quotes. Short
    /// colour forms double each digit, so #F008 means FF, 00, 00 and 88, and alpha is full when
    /// left out. A null node, a JSON null and text that is not a hex colour leave the value alone.
    /// A JSON object kind without an object reads as {}, matching what it writes.
    /// </summary>
    public static TheoryData<ReadCase> ReadCases() =>
    [
        new("bool from a JSON boolean", () => Read(new ValueBool(), false, new JValue(true)), true),
        new("bool from text holding a JSON boolean", () => Read(new ValueBool(), false, new JValue("true")), true),
        new("byte from a number", () => Read<byte>(new ValueByte(), 0, new JValue(255)), (byte)255),
        new("int from text holding a number", () => Read(new ValueInt(), 0, new JValue("-12")), -12),
        new("long from a number beyond 32 bits", () => Read(new ValueLong(), 0L, new JValue(1L << 40)), 1L << 40),
        new("float from a number", () => Read(new ValueFloat(), 0f, new JValue(1.25)), 1.25f),
        new("float from text holding a whole number", () => Read(new ValueFloat(), 0f, new JValue("3")), 3f),
        new("int: a JSON null changes nothing", () => Read(new ValueInt(), 7, JValue.CreateNull()), 7),
        new("int: nothing changes nothing", () => Read(new ValueInt(), 7, null), 7),
        new("string: a string node's text as it is, quotes and all", () => Read(new ValueString(), "", new JValue("\"q\"")), "\"q\""),
        new("string: a number node's text", () => Read(new ValueString(), "", new JValue(5)), "5"),
        new("string: text that looks like a date stays text", () => Read(new ValueString(), "", new JValue("2024-01-02T03:04:05")), "2024-01-02T03:04:05"),
        new("string: the empty text is assigned", () => Read(new ValueString(), "x", new JValue("")), ""),
        new("colour: #RGB", () => Read(new ValueColor(), Color.White, new JValue("#F00")), Color.Red),
        new("colour: #RGBA", () => Read(new ValueColor(), Color.White, new JValue("#F008")), Color.FromRgba32(255, 0, 0, 0x88)),
        new("colour: #RRGGBB, lower case", () => Read(new ValueColor(), Color.White, new JValue("#0000ff")), Color.Blue),
        new("colour: #RRGGBBAA", () => Read(new ValueColor(), Color.White, new JValue("#00FF0080")), Color.FromRgba32(0, 255, 0, 128)),
        new("colour: blank text is ignored", () => Read(new ValueColor(), Color.White, new JValue("  ")), Color.White),
        new("colour: a colour name is ignored", () => Read(new ValueColor(), Color.White, new JValue("red")), Color.White),
        new("colour: five hex digits are ignored", () => Read(new ValueColor(), Color.White, new JValue("#12345")), Color.White),
        new("colour: a number is ignored", () => Read(new ValueColor(), Color.White, new JValue(5)), Color.White),
        new("text asset: a new asset with the text", () => (Read(new ValueTextAsset(), null, new JValue("abc")) as TextAsset)?.Text, "abc"),
        new("text asset: blank text is ignored", () => Read(new ValueTextAsset(), null, new JValue(" \n")), null),
        new("JSON object: from text", () => (Read(new ValueJObject(), null, new JValue("{\"a\":[1]}")) as JObject)?.ToString(Formatting.None), "{\"a\":[1]}"),
        new("JSON object: blank text is ignored", () => (Read(new ValueJObject(), null, new JValue("")) as JObject)?.ToString(Formatting.None), "{}"),
        new("material: anything is ignored", () => Read(new ValueMaterial(), null, new JValue("m")), null),
    ];

    [Theory]
    [MemberData(nameof(ReadCases))]
    public void Each_kind_reads_its_form_back(ReadCase c) => Assert.Equal(c.Expected, c.Read());

    /// <summary>
    /// Arrange builds the kind and hands back the assignment without running it, a way to read the
    /// current value and the value before, so that the test can make the assignment itself.
    /// </summary>
    public sealed record FailCase(string Name, Func<(Action Assign, Func<object?> Current, object? Before)> Arrange)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// These inputs are of the wrong type, out of range (300 does not fit a byte) or inconsistent
    /// (two keys at time 1). They throw, whereas the colour and picture kinds ignore text they
    /// cannot use.
    /// </summary>
    public static TheoryData<FailCase> FailCases() =>
    [
        new("int from text that is not a number", () => Failing(new ValueInt(), 4, new JValue("abc"))),
        new("int from an object", () => Failing(new ValueInt(), 4, new JObject())),
        new("byte from a number above 255", () => Failing<byte>(new ValueByte(), 4, new JValue(300))),
        new("bool from text that is not JSON", () => Failing(new ValueBool(), true, new JValue("yes"))),
        new("int array from a number", () => Failing(new ValueIntArray(), null, new JValue(3))),
        new("JSON object from an array", () => Failing(new ValueJObject(), null, new JValue("[1]"))),
        new("animation curve from an object", () => Failing(new ValueAnimationCurve(), null, new JObject())),
        new("animation curve with two keys at one time", () => Failing(new ValueAnimationCurve(), null, JToken.Parse("[{\"time\":1},{\"time\":1}]"))),
    ];

    [Theory]
    [MemberData(nameof(FailCases))]
    public void A_form_a_kind_cannot_take_throws_to_the_caller_before_anything_is_stored(FailCase c)
    {
        var (assign, current, before) = c.Arrange();
        // Arrange has already run, so an exception from the setup cannot pass for the expected
        // one. ThrowsAny is used because only the failure matters, not its type.
        Assert.ThrowsAny<Exception>(assign);
        // Read again after the exception: a kind that stored a value before it finished converting
        // would fail here.
        Assert.Equal(before, current());
    }

    [Fact]
    public void Custom_records_and_curves_read_back_what_they_wrote()
    {
        var token = new ValueCustom.Token { valueBool = true, arrayBool = [false, true], valueInt = -2, valueFloat = 0.25f, valueString = "é" };
        var custom = KindFixture.Holding(new ValueCustom(), token);
        var customCopy = KindFixture.Ready(new ValueCustom(), default(ValueCustom.Token));
        // Goes through text, as when a record is stored as a string inside other JSON, and so
        // covers parsing as well as the fields.
        customCopy.SerializedObject = new JValue(custom.SerializedObject!.ToString(Formatting.None));
        Assert.Equal(token.arrayBool, customCopy.Value.arrayBool);
        // Record equality compares the array by reference, and reading creates a new one. Its
        // content is checked above, and the expected token then borrows the copy's array so that
        // the remaining fields can be compared.
        Assert.Equal(token with { arrayBool = customCopy.Value.arrayBool }, customCopy.Value);

        // The infinite tangent is there because it is not an ordinary JSON number; it has to
        // survive the trip along with the finite ones.
        var curve = new AnimationCurve(new Keyframe(0f, 1f, 0.5f, -0.5f), new Keyframe(2f, 3f, float.PositiveInfinity, 0f));
        var curves = KindFixture.Holding(new ValueAnimationCurve(), curve);
        var curveCopy = KindFixture.Ready<AnimationCurve?>(new ValueAnimationCurve(), null);
        curveCopy.SerializedObject = curves.SerializedObject;
        Assert.Equal(curve.Keys, curveCopy.Value!.Keys);
    }

    [Fact]
    public void A_JSON_object_form_is_a_copy_so_saving_it_never_adopts_or_changes_the_live_object()
    {
        var live = new JObject { ["a"] = 1 };
        var kind = KindFixture.Ready(new ValueJObject(), live);
        // Json.NET sets Parent on a token that is put into a container, and clones it only if it
        // already has one. A kind that returned its live object would see it become part of the
        // saved tree.
        var saved = new JObject { ["k"] = kind.SerializedObject };
        // Editing the saved copy must not reach the live object, which still has 1 for "a" below.
        saved["k"]!["a"] = 2;

        Assert.Null(live.Parent);
        Assert.Equal(1, (int)live["a"]!);
    }

    [Fact]
    public void Pictures_are_written_as_Base64_PNG_and_read_back_as_new_pictures_with_the_same_pixels()
    {
        var picture = Checker();
        var texture = KindFixture.Holding(new ValueTexture(), picture);
        var text = (string)texture.SerializedObject!;
        var decoded = Picture.DecodePng(Convert.FromBase64String(text), out _);
        Assert.NotNull(decoded);
        Assert.Equal(picture.Pixels.ToArray(), decoded.Pixels.ToArray());

        // The text written by a ValueTexture is read by a ValueTexture2D, so this also shows that
        // the two kinds share one form.
        var texture2D = KindFixture.Ready<Picture?>(new ValueTexture2D(), null);
        texture2D.SerializedObject = new JValue(text);
        Assert.NotSame(picture, texture2D.Value);
        Assert.Equal((3, 2), (texture2D.Value!.Width, texture2D.Value.Height));
        Assert.Equal(picture.Pixels.ToArray(), texture2D.Value.Pixels.ToArray());
    }

    [Fact]
    public void A_sprite_is_written_as_its_picture_and_read_back_as_a_whole_picture_sprite_pivoted_at_the_centre()
    {
        var picture = Checker();
        // The source of 1 by 1 and the corner pivot are chosen to differ from what reading gives.
        // Neither is part of the form, so the copy covers the full 3 by 2 picture with its pivot
        // at 0.5, 0.5.
        var sprites = KindFixture.Holding(new ValueSprite(), new Sprite(picture, new RectF(0, 0, 1, 1), new(0f, 0f)));
        var copy = KindFixture.Ready<Sprite?>(new ValueSprite(), null);
        copy.SerializedObject = sprites.SerializedObject;

        var sprite = copy.Value!;
        Assert.Equal(new RectF(0, 0, 3, 2), sprite.Source);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), sprite.Pivot);
        Assert.Equal(picture.Pixels.ToArray(), sprite.Picture.Pixels.ToArray());
    }

    [Fact]
    public void Picture_kinds_write_nothing_for_none_or_the_default()
    {
        var picture = Checker();
        var sprite = Sprite.Create(picture);
        // Ready makes the given sprite both the value and the default, which is why nothing is
        // written even though a picture is present.
        Assert.Null(KindFixture.Ready(new ValueSprite(), sprite).SerializedObject);
        Assert.Null(KindFixture.Ready<Sprite?>(new ValueSprite(), null).SerializedObject);
        Assert.Null(KindFixture.Ready(new ValueTexture(), picture).SerializedObject);
        Assert.Null(KindFixture.Ready<Picture?>(new ValueTexture2D(), null).SerializedObject);
    }

    /// <summary>
    /// Blank text is skipped silently, while text that cannot be turned into a picture is logged.
    /// The two log prefixes tell apart the step at which each text is refused. In no case does the
    /// setter throw, and the old picture stays.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("   ", null)]
    [InlineData("not base64!", ":SerializedObject:Base64:")]
    [InlineData("aGVsbG8=", "ExtTexture2D.Load:")]
    public void Blank_or_undecodable_picture_text_keeps_the_current_picture(string text, string? error)
    {
        var picture = Checker();
        var sprites = KindFixture.Ready(new ValueSprite(), Sprite.Create(picture));
        var textures = KindFixture.Ready(new ValueTexture(), picture);
        // Both kinds add to one counter, so a single notification from either of them fails the
        // test.
        var heard = 0;
        sprites.Listener(true, _ => heard++);
        textures.Listener(true, _ => heard++);

        sprites.SerializedObject = new JValue(text);
        textures.SerializedObject = new JValue(text);

        Assert.Same(picture, sprites.Value!.Picture);
        Assert.Same(picture, textures.Value);
        Assert.Equal(0, heard);
        if (error is null)
        {
            Assert.Empty(_host.LogLines.AtLeast(LogLevel.Warning));
        }
        else
        {
            // One line from the sprite kind and one from the texture kind.
            Assert.Equal(2, _host.LogLines.Find(error).Count);
        }
    }

    [Fact]
    public void With_debug_on_picture_kinds_log_the_length_of_the_Base64_text_both_ways()
    {
        var kind = KindFixture.Holding(new ValueTexture(), Checker());
        kind.nodeSetting.CanDebug = true;
        // The name of the host object becomes the prefix of the log lines, so they can be traced
        // to their owner.
        kind.nodeSetting.HostObject = new Material("flag");

        var text = (string)kind.SerializedObject!;
        kind.SerializedObject = new JValue(text);

        // The logged number counts the characters of the Base64 text, not the bytes of the PNG or
        // the pixels.
        Assert.True(_host.LogLines.Contains("flag:DataLenghtGet:" + text.Length));
        Assert.True(_host.LogLines.Contains("flag:DataLenghtSet:" + text.Length));
    }

    [Fact]
    public void Without_debug_picture_kinds_log_nothing()
    {
        // Nothing touches nodeSetting here, so this covers the initial state, with one read and
        // one assignment as in the test above.
        var kind = KindFixture.Holding(new ValueTexture(), Checker());
        kind.SerializedObject = kind.SerializedObject;
        Assert.Equal(0, _host.LogLines.Count);
    }

    /// <summary>
    /// Width and height differ, and the two coloured pixels sit in opposite corners with different
    /// colours, so swapped dimensions, a flip or a rotation would change the pixel list. The second
    /// pixel is half transparent, which makes a lost alpha channel visible too.
    /// </summary>
    private static Picture Checker()
    {
        var picture = new Picture(3, 2);
        picture.SetPixel(0, 0, Color.Red);
        picture.SetPixel(2, 1, new Color(0f, 0.5f, 1f, 0.5f));
        return picture;
    }

    /// <summary>
    /// Init makes defaultValue the default as well as the current value; current is then assigned
    /// on top. With sameAsDefault that step is skipped and current is ignored, so the kind keeps
    /// the very instance that is its default, which matters where reference decides equality.
    /// </summary>
    private static JToken? Form<V>(xValue<V> kind, V defaultValue, V current, bool sameAsDefault = false)
    {
        kind.value = defaultValue;
        kind.Init(true);
        if (!sameAsDefault)
        {
            kind.Value = current;
        }

        return kind.SerializedObject;
    }

    /// <summary>
    /// The kind starts at current, so a form that is ignored shows up as current coming back
    /// unchanged.
    /// </summary>
    private static object? Read<V>(xValue<V> kind, V current, JToken? form)
    {
        KindFixture.Ready(kind, current);
        kind.SerializedObject = form;
        return kind.Value;
    }

    /// <summary>
    /// The first two results are delegates and run later, but the third is read now, after Init, so
    /// it records the value as the kind reports it before the failing assignment.
    /// </summary>
    private static (Action, Func<object?>, object?) Failing<V>(xValue<V> kind, V current, JToken form)
    {
        KindFixture.Ready(kind, current);
        return (() => kind.SerializedObject = form, () => kind.Value, kind.Value);
    }
}
