/*
 * Checks when assigning to a kind's Value is ignored and when it is stored and announced to
 * listeners. The equality table goes through KindFixture.Notifies, which starts a kind at one
 * value, assigns another and also confirms that the stored value agrees with what listeners heard.
 * The threshold table uses the local Threshold helper, because it needs a default that differs
 * from the starting value. In both tables true means that the assignment was heard and false that
 * it was ignored.
 */
using Core;
using Engine.Graphics;
using Newtonsoft.Json.Linq;

namespace Tests.Core.Kinds;

[Collection(CoreStatics.Name)]
public sealed class KindComparisonTests : IDisposable
{
    /// <summary>
    /// xUnit creates an instance for each case, so this reset and the one in Dispose surround every
    /// row of the tables.
    /// </summary>
    public KindComparisonTests() => CoreStatics.Reset();

    public void Dispose() => CoreStatics.Reset();

    /// <summary>
    /// Notifies is run by the test and not while the table is built, so the kind is created after
    /// the statics are reset. ToString gives the runner the row's name.
    /// </summary>
    public sealed record Case(string Name, Func<bool> Notifies, bool Expected)
    {
        public override string ToString() => Name;
    }

    private static readonly Picture SharedPicture = Picture.Solid(2, 2, Color.Red);
    /// <summary>
    /// Custom tokens compare their array by reference, so the cases that expect equality must pass
    /// this one instance on both sides.
    /// </summary>
    private static readonly bool[] SharedBools = [true];

    /// <summary>
    /// Numbers, texts, colours and curves compare by content; the other arrays and objects here
    /// compare by reference, so an equal copy is stored. The float tolerance grows with the value:
    /// 0.0005 on 1000 is half a millionth and is ignored, while 0.00001 on 1 is ten millionths and
    /// is stored. Near zero a fixed floor applies instead: 7 of the smallest float steps are
    /// ignored, but 1e-43, about 71 steps, is stored. The string built from characters equals "ab"
    /// without being the same object, which proves comparison by content.
    /// </summary>
    public static TheoryData<Case> EqualityCases() =>
    [
        new("bool: the same truth value is ignored", () => KindFixture.Notifies(new ValueBool(), true, true), false),
        new("bool: the other truth value is stored", () => KindFixture.Notifies(new ValueBool(), true, false), true),
        new("byte: the same number is ignored", () => KindFixture.Notifies<byte>(new ValueByte(), 5, 5), false),
        new("int: the same number is ignored", () => KindFixture.Notifies(new ValueInt(), 7, 7), false),
        new("int: without a threshold any other number is stored", () => KindFixture.Notifies(new ValueInt(), 7, 8), true),
        new("long: the same number is ignored", () => KindFixture.Notifies(new ValueLong(), 1L << 40, 1L << 40), false),
        new("long: a number one apart is stored", () => KindFixture.Notifies(new ValueLong(), 1L << 40, (1L << 40) + 1), true),
        new("float: 1000.0005 on 1000 is within the relative tolerance", () => KindFixture.Notifies(new ValueFloat(), 1000f, 1000.0005f), false),
        new("float: 1001 on 1000 is stored", () => KindFixture.Notifies(new ValueFloat(), 1000f, 1001f), true),
        new("float: 1e-6 on 1 is stored (the tolerance is relative, not absolute)", () => KindFixture.Notifies(new ValueFloat(), 1f, 1.00001f), true),
        new("float: a few denormal steps from zero are within 8 of the smallest float", () => KindFixture.Notifies(new ValueFloat(), 0f, 7 * float.Epsilon), false),
        new("float: 1e-43 from zero is stored", () => KindFixture.Notifies(new ValueFloat(), 0f, 1e-43f), true),
        new("string: the same text is ignored", () => KindFixture.Notifies(new ValueString(), "ab", new string(['a', 'b'])), false),
        new("string: texts differing in case are different", () => KindFixture.Notifies(new ValueString(), "ab", "AB"), true),
        new("string: the empty text differs from no text", () => KindFixture.Notifies(new ValueString(), null!, ""), true),
        new("colour: the same colour is ignored", () => KindFixture.Notifies(new ValueColor(), Color.Red, new Color(1f, 0f, 0f, 1f)), false),
        new("colour: another alpha is stored", () => KindFixture.Notifies(new ValueColor(), Color.Red, Color.Red.WithAlpha(0.99f)), true),
        new("custom: equal fields with the same array are ignored", () => KindFixture.Notifies(new ValueCustom(), Token(SharedBools), Token(SharedBools)), false),
        new("custom: an equal but different array is stored", () => KindFixture.Notifies(new ValueCustom(), Token(SharedBools), Token([true])), true),
        new("custom: another text is stored", () => KindFixture.Notifies(new ValueCustom(), Token(SharedBools), Token(SharedBools) with { valueString = "y" }), true),
        new("sprite: the same sprite is ignored", () => SameObject(new ValueSprite(), Sprite.Create(SharedPicture)), false),
        new("sprite: another sprite over the same picture is stored", () => KindFixture.Notifies(new ValueSprite(), Sprite.Create(SharedPicture), Sprite.Create(SharedPicture)), true),
        new("sprite: nothing after a sprite is stored", () => KindFixture.Notifies(new ValueSprite(), Sprite.Create(SharedPicture), null), true),
        new("texture: the same picture is ignored", () => SameObject(new ValueTexture(), SharedPicture), false),
        new("2D texture: a picture with the same pixels is stored", () => KindFixture.Notifies(new ValueTexture2D(), SharedPicture, Picture.Solid(2, 2, Color.Red)), true),
        new("text asset: an asset with the same text is stored", () => KindFixture.Notifies(new ValueTextAsset(), new TextAsset("a"), new TextAsset("a")), true),
        new("material: the same material is ignored", () => SameObject(new ValueMaterial(), new Material("m")), false),
        new("material: nothing twice is ignored", () => KindFixture.Notifies(new ValueMaterial(), null, null), false),
        new("animation curve: another curve with equal keys is ignored", () => KindFixture.Notifies(new ValueAnimationCurve(), AnimationCurve.Linear(0, 0, 1, 1), AnimationCurve.Linear(0, 0, 1, 1)), false),
        new("animation curve: a curve with other keys is stored", () => KindFixture.Notifies(new ValueAnimationCurve(), AnimationCurve.Linear(0, 0, 1, 1), AnimationCurve.Linear(0, 0, 1, 2)), true),
        new("int array: the same array is ignored", () => SameObject(new ValueIntArray(), new[] { 1, 2 }), false),
        new("float array: an equal but different array is stored", () => KindFixture.Notifies(new ValueFloatArray(), new[] { 1f }, new[] { 1f }), true),
        new("JSON object: the same object is ignored", () => SameObject(new ValueJObject(), new JObject()), false),
        new("JSON object: an equal but different object is stored", () => KindFixture.Notifies(new ValueJObject(), new JObject(), new JObject()), true),
        new("void: every assignment notifies", () => KindFixture.Notifies(new ValueVoid(), default, default), true),
    ];

    [Theory]
    [MemberData(nameof(EqualityCases))]
    public void Each_kind_ignores_an_assignment_it_counts_as_equal(Case c) => Assert.Equal(c.Expected, c.Notifies());

    // The current value is 10 (bytes: 10), the default 12 and the threshold 5, unless the case says otherwise.
    public static TheoryData<Case> ThresholdCases() =>
    [
        new("byte: 13 is below the threshold", () => Threshold<byte>(new ValueByte(), 10, 13, 12, 5, snap: false), false),
        new("byte: 6 going down is below the threshold", () => Threshold<byte>(new ValueByte(), 10, 6, 12, 5, snap: false), false),
        new("byte: 250 is far, although 10 - 250 wraps in bytes", () => Threshold<byte>(new ValueByte(), 10, 250, 12, 5, snap: false), true),
        new("byte: a return to the default snaps", () => Threshold<byte>(new ValueByte(), 10, 12, 12, 5, snap: true), true),
        new("int: 13 is below the threshold", () => Threshold(new ValueInt(), 10, 13, 12, 5, snap: false), false),
        new("int: 15 is stored", () => Threshold(new ValueInt(), 10, 15, 12, 5, snap: false), true),
        new("int: a return to the default is ignored without snapping", () => Threshold(new ValueInt(), 10, 12, 12, 5, snap: false), false),
        new("int: a return to the default snaps", () => Threshold(new ValueInt(), 10, 12, 12, 5, snap: true), true),
        new("int: the full range apart does not overflow", () => Threshold(new ValueInt(), int.MinValue, int.MaxValue, 0, 5, snap: false), true),
        new("long: 13 is below the threshold", () => Threshold(new ValueLong(), 10L, 13L, 12L, 5L, snap: false), false),
        new("long: the full range apart does not overflow", () => Threshold(new ValueLong(), long.MinValue, long.MaxValue, 0L, 5L, snap: false), true),

        // 2^24 and 2^24 + 1 are the same float, so a difference of 2^24 is not below a threshold of 2^24 + 1.
        new("long: difference and threshold compare as floats", () => Threshold(new ValueLong(), 0L, 1L << 24, 12L, (1L << 24) + 1, snap: false), true),
        new("float: 10.4 is below a threshold of 0.5", () => Threshold(new ValueFloat(), 10f, 10.4f, 12f, 0.5f, snap: false), false),
        new("float: 10.5 is stored", () => Threshold(new ValueFloat(), 10f, 10.5f, 12f, 0.5f, snap: false), true),
        new("float: snapping needs the default exactly", () => Threshold(new ValueFloat(), 11.9f, 11.99f, 12f, 0.5f, snap: true), false),
        new("float: a return to the default snaps", () => Threshold(new ValueFloat(), 11.9f, 12f, 12f, 0.5f, snap: true), true),
    ];

    /// <summary>
    /// A change is ignored only while it is strictly below the threshold: from 10 with threshold 5,
    /// 13 is ignored and 15 is stored. Snapping lets an exact return to the default through,
    /// however small the step: 11.9 to 12 is stored, 11.99 is not. The full-range cases guard the
    /// subtraction: int.MinValue - int.MaxValue wraps to 1 in 32 bits, which would look like a tiny
    /// change, so the distance has to be worked out without wrapping.
    /// </summary>
    [Theory]
    [MemberData(nameof(ThresholdCases))]
    public void Threshold_kinds_ignore_small_changes_and_snap_to_the_default(Case c) => Assert.Equal(c.Expected, c.Notifies());

    [Fact]
    public void With_comparison_off_an_equal_assignment_to_a_kind_notifies()
    {
        // The same assignment is ignored in the equality table, where isCompare keeps its initial
        // value; only this flag makes the difference.
        var kind = new ValueString { isCompare = false };
        Assert.True(KindFixture.Notifies(kind, "a", "a"));
    }

    /// <summary>
    /// The fields other than the array are fixed, so two tokens differ only by the array passed in,
    /// or by a with expression at the call.
    /// </summary>
    private static ValueCustom.Token Token(bool[] array) =>
        new() { valueBool = true, arrayBool = array, valueInt = 3, valueFloat = 0.5f, valueString = "x" };

    /// <summary>
    /// Passes one reference as both current and assigned value, which a case cannot do inline when
    /// it creates the object itself.
    /// </summary>
    private static bool SameObject<V>(xValue<V> kind, V obj) => KindFixture.Notifies(kind, obj, obj);

    /// <summary>
    /// Tells whether listeners heard the assignment exactly once. Unlike KindFixture.Notifies it
    /// does not check the stored value afterwards.
    /// </summary>
    private static bool Threshold<V>(xValueThreshold<V> kind, V current, V assigned, V defaultValue, V threshold, bool snap)
    {
        kind.useThreshold = true;
        kind.valueThreshold = threshold;
        kind.snapDefault = snap;
        kind.value = current;
        kind.Init(true);
        // Init takes the editor value as the default, so the separate default has to be set after
        // it or it would be replaced by current.
        kind.ValueDefault = defaultValue;
        var heard = 0;
        // The listener is added after all the setup, so that only the assignment under test can
        // raise the count.
        kind.Listener(true, _ => heard++);
        kind.Value = assigned;
        return heard == 1;
    }
}
