/*
 * Checks three things that a value kind derives from its value: the result of assigning ValueAdd,
 * the text from ValueToString and the pair of text and number read for analytics. The tables hold
 * named cases whose delegates build a kind, initialise it through KindFixture and read one result.
 * The core statics are reset before and after each test, and the class belongs to a shared
 * collection so that tests using those statics do not run at the same time.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using Core;
using Engine.Graphics;

namespace Tests.Core.Kinds;

[Collection(CoreStatics.Name)]
public sealed class KindAddAndTextTests : IDisposable
{
    public KindAddAndTextTests() => CoreStatics.Reset();

    public void Dispose() => CoreStatics.Reset();

    /// <summary>
    /// Run is a delegate because the case tables are built before the test instance exists; the
    /// kind is thus created only after the constructor has reset the statics. The runner shows
    /// ToString, so Name is what identifies a failing row.
    /// </summary>
    public sealed record Case(string Name, Func<object?> Run, object? Expected)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// One shared instance, because the texture cases compare by identity: the kind's value and the
    /// expected number must come from the same object.
    /// </summary>
    private static readonly Picture SharedPicture = Picture.Solid(1, 1, Color.Blue);

    /// <summary>
    /// Byte addition wraps: 250 + 10 = 260, less 256 is 4. The casts on the expected values matter,
    /// since both sides are compared as objects and a boxed byte does not equal a boxed int.
    /// </summary>
    public static TheoryData<Case> AddCases() =>
    [
        new("byte: 10 on 250 wraps to 4", () => Add(new ValueByte(), (byte)250, (byte)10), (byte)4),
        new("int: -3 on 5 gives 2", () => Add(new ValueInt(), 5, -3), 2),
        new("long: 1 on 2^40", () => Add(new ValueLong(), 1L << 40, 1L), (1L << 40) + 1),
        new("float: 0.25 on 1.5", () => Add(new ValueFloat(), 1.5f, 0.25f), 1.75f),
        new("string: b on a gives ab", () => Add(new ValueString(), "a", "b"), "ab"),
        new("string: a text on no text is that text", () => Add(new ValueString(), null!, "b"), "b"),
        new("bool: adding true on true assigns true (no toggle)", () => Add(new ValueBool(), true, true), true),
        new("bool: adding false assigns false", () => Add(new ValueBool(), true, false), false),
        new("colour: adding assigns", () => Add(new ValueColor(), Color.Red, Color.Blue), Color.Blue),
    ];

    [Theory]
    [MemberData(nameof(AddCases))]
    public void ValueAdd_adds_for_numbers_appends_for_text_and_assigns_for_the_rest(Case c) => Assert.Equal(c.Expected, c.Run());

    [Fact]
    public void ValueAdd_of_a_texture_assigns_the_given_picture()
    {
        var kind = KindFixture.Ready<Picture?>(new ValueTexture(), Picture.Solid(1, 1, Color.Red));
        kind.ValueAdd = SharedPicture;
        Assert.Same(SharedPicture, kind.Value);
    }

    /// <summary>
    /// Picture kinds give an identity number, not content, and 0 for none. The sprite case wraps
    /// the shared picture in a new sprite and still expects the picture's number, so the sprite's
    /// own identity plays no part.
    /// </summary>
    public static TheoryData<Case> TextCases() =>
    [
        new("bool", () => Ready(new ValueBool(), true).ValueToString, "True"),
        new("byte", () => Ready(new ValueByte(), (byte)200).ValueToString, "200"),
        new("int: a leading minus sign", () => Ready(new ValueInt(), -42).ValueToString, "-42"),
        new("long", () => Ready(new ValueLong(), -(1L << 40)).ValueToString, "-1099511627776"),
        new("float: shortest round-trip text, invariant", () => Ready(new ValueFloat(), 1.1f).ValueToString, "1.1"),
        new("string: the text itself", () => Ready(new ValueString(), "a \"b\"").ValueToString, "a \"b\""),
        new("string: no text is empty", () => Ready(new ValueString(), null!).ValueToString, ""),
        new("text asset: the asset's text", () => Ready(new ValueTextAsset(), new TextAsset("hello")).ValueToString, "hello"),
        new("text asset: none is empty", () => Ready(new ValueTextAsset(), null).ValueToString, ""),
        new("texture: the picture's identity number", () => Ready(new ValueTexture(), SharedPicture).ValueToString, Id(SharedPicture)),
        new("2D texture: none is 0", () => Ready(new ValueTexture2D(), null).ValueToString, "0"),
        new("sprite: the identity number of the sprite's picture", () => Ready(new ValueSprite(), Sprite.Create(SharedPicture)).ValueToString, Id(SharedPicture)),
        new("void: empty", () => Ready(new ValueVoid(), default).ValueToString, ""),
    ];

    [Theory]
    [MemberData(nameof(TextCases))]
    public void ValueToString_gives_each_kind_its_text(Case c) => Assert.Equal(c.Expected, c.Run());

    [Fact]
    public void Float_text_ignores_the_current_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        // German formatting would write -1,5. The old culture is put back in the finally block so
        // that a failing assertion cannot leak it into other tests.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Assert.Equal("-1.5", Ready(new ValueFloat(), -1.5f).ValueToString);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Each expected pair is the analytics text followed by the number. Numeric kinds and bool give
    /// their kind name with the value, bool counting as 1 or 0; string and colour give their own
    /// text with 0.
    /// </summary>
    public static TheoryData<Case> AnalyticCases() =>
    [
        new("bool true", () => Analytic(Ready(new ValueBool(), true)), ("Bool", 1d)),
        new("bool false", () => Analytic(Ready(new ValueBool(), false)), ("Bool", 0d)),
        new("byte", () => Analytic(Ready(new ValueByte(), (byte)9)), ("Byte", 9d)),
        new("int", () => Analytic(Ready(new ValueInt(), -4)), ("Int", -4d)),
        new("long", () => Analytic(Ready(new ValueLong(), 1L << 40)), ("Long", (double)(1L << 40))),
        new("float", () => Analytic(Ready(new ValueFloat(), 0.5f)), ("Float", 0.5d)),
        new("string: its text and 0", () => Analytic(Ready(new ValueString(), "lvl")), ("lvl", 0d)),
        new("colour: its text and 0", () => Analytic(Ready(new ValueColor(), Color.Red)), (Color.Red.ToString(), 0d)),
    ];

    [Theory]
    [MemberData(nameof(AnalyticCases))]
    public void Analytics_read_the_kind_name_and_number_of_numeric_kinds_and_the_text_of_others(Case c) => Assert.Equal(c.Expected, c.Run());

    private static xValue<V> Ready<V>(xValue<V> kind, V editorValue) => KindFixture.Ready(kind, editorValue);

    /// <summary>
    /// Init turns current into the live value first, so that the assignment to ValueAdd has
    /// something to combine with. The result is read back from Value, which shows what was stored.
    /// </summary>
    private static object? Add<V>(xValue<V> kind, V current, V added)
    {
        KindFixture.Ready(kind, current);
        kind.ValueAdd = added;
        return kind.Value;
    }

    private static (string, double) Analytic<V>(xValue<V> kind) => (kind.AnalyticString, kind.AnalyticDigit);

    /// <summary>
    /// RuntimeHelpers.GetHashCode ignores any GetHashCode override, so the number stands for the
    /// object itself and stays the same while the object lives.
    /// </summary>
    private static string Id(object obj) => RuntimeHelpers.GetHashCode(obj).ToString(CultureInfo.InvariantCulture);
}
