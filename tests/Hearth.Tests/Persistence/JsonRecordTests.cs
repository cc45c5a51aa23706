/*
 * Pins down how JsonRecord turns objects into JSON and back through Serialize, Deserialize,
 * PopulateFrom, which fills an existing object, and PopulateWhatReads, which does the same but
 * skips values it cannot read and returns their paths. The record classes nested at the end are
 * the test data. Their names, declaration order and defaults appear in the expected strings, so a
 * change to one means a change to the tests that spell it out. Two tables feed the reading
 * theories: accepted input with its result, and refused values with the path the error must name.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Hearth.Persistence;

namespace Hearth.Tests.Persistence;

public sealed class JsonRecordTests
{
    /// <summary>
    /// The gaps make a member's value differ from its position: Curious is second but must be
    /// written as 2.
    /// </summary>
    public enum Mood
    {
        Calm = 0,
        Curious = 2,
        Angry = 5,
    }

    /// <summary>
    /// Huge does not fit a signed byte, so the round trip also covers an enum whose underlying type
    /// is unsigned and narrow.
    /// </summary>
    public enum Size : byte
    {
        Small = 1,
        Huge = 200,
    }

    /// <summary>
    /// Rows cover unknown keys, keys in the wrong case (treated as unknown), a partly given leaf
    /// that keeps its other default, whole numbers written as 9.0 or 1e1 for an int, and a repeated
    /// key, where the last one wins. Bytes are an array of numbers, not Base64 text, and infinity
    /// is a string, as JSON has no number for it.
    /// </summary>
    public static TheoryData<string, string> ReadCases => new()
    {
        // Input, then the record it gives, written back out.
        { "{}", """{"count":3,"flag":true,"name":"cat","mood":0,"ratio":0.5,"leaf":{"size":1,"colour":"green"},"bytes":null}""" },
        { """{"count":4,"unknown":1,"more":{"deep":[1,2]}}""", """{"count":4,"flag":true,"name":"cat","mood":0,"ratio":0.5,"leaf":{"size":1,"colour":"green"},"bytes":null}""" },
        { """{"Count":7,"FLAG":false}""", """{"count":3,"flag":true,"name":"cat","mood":0,"ratio":0.5,"leaf":{"size":1,"colour":"green"},"bytes":null}""" },
        { """{"leaf":{"size":9}}""", """{"count":3,"flag":true,"name":"cat","mood":0,"ratio":0.5,"leaf":{"size":9,"colour":"green"},"bytes":null}""" },
        { """{"count":9.0,"ratio":2}""", """{"count":9,"flag":true,"name":"cat","mood":0,"ratio":2,"leaf":{"size":1,"colour":"green"},"bytes":null}""" },
        { """{"count":1e1,"mood":2}""", """{"count":10,"flag":true,"name":"cat","mood":2,"ratio":0.5,"leaf":{"size":1,"colour":"green"},"bytes":null}""" },
        { """{"flag":false,"name":null,"leaf":null}""", """{"count":3,"flag":false,"name":null,"mood":0,"ratio":0.5,"leaf":null,"bytes":null}""" },
        { """{"bytes":[0,255],"ratio":"-Infinity"}""", """{"count":3,"flag":true,"name":"cat","mood":0,"ratio":"-Infinity","leaf":{"size":1,"colour":"green"},"bytes":[0,255]}""" },
        { """{"count":1,"count":2}""", """{"count":2,"flag":true,"name":"cat","mood":0,"ratio":0.5,"leaf":{"size":1,"colour":"green"},"bytes":null}""" },
    };

    /// <summary>
    /// Nothing is converted between kinds: "3" is no int, 1 is no bool and an enum's name is no
    /// enum. 3000000000 is above int.MaxValue (2147483647) and 300 above a byte's 255; the latter
    /// is reported with its index in the array.
    /// </summary>
    public static TheoryData<string, string> BadValues => new()
    {
        // Input, then the path the error names.
        { """{"count":"3"}""", "$.count" },
        { """{"count":1.5}""", "$.count" },
        { """{"count":null}""", "$.count" },
        { """{"count":3000000000}""", "$.count" },
        { """{"flag":1}""", "$.flag" },
        { """{"flag":"true"}""", "$.flag" },
        { """{"name":3}""", "$.name" },
        { """{"mood":"Curious"}""", "$.mood" },
        { """{"ratio":"fast"}""", "$.ratio" },
        { """{"leaf":[]}""", "$.leaf" },
        { """{"leaf":{"size":true}}""", "$.leaf.size" },
        { """{"bytes":[1,300]}""", "$.bytes[1]" },
        { """{"bytes":{"0":1}}""", "$.bytes" },
        { "[1]", "$" },
        { "null", "null" },
    };

    [Fact]
    public void RecordWithEveryKindOfMemberSurvivesARoundTrip()
    {
        // Values sit at or near the limits of their types, so a detour through a narrower one
        // would show. The largest ulong and smallest long would not both survive as text if
        // written from a rounded double. nullText stays unset on purpose of the check for null
        // below.
        var original = new Everything
        {
            name = "Tom",
            flag = true,
            b = 250,
            sb = -100,
            s = -30000,
            us = 60000,
            i = int.MinValue,
            ui = uint.MaxValue,
            l = long.MinValue,
            ul = ulong.MaxValue,
            f = 0.1f,
            d = Math.PI,
            text = "quote \" backslash \\ newline \n 猫 🐈",
            mood = Mood.Angry,
            size = Size.Huge,
            maybe = 7,
            nothing = null,
            position = new Vector3(1.5f, -2f, 3.25f),
            leaf = new Leaf { size = 4, colour = "red" },
            numbers = [3, 1, 2],
            words = ["a", "", "c"],
            leaves = [new Leaf { size = 5 }, new Leaf { colour = "blue" }],
            leafArray = [new Leaf { size = 6 }],
            floats = [float.NaN, float.PositiveInfinity, float.NegativeInfinity, -0.5f, float.Epsilon],
            grid = [[1, 2], [], [3]],
            Level = 12,
        };

        string json = JsonRecord.Serialize(original);
        var copy = (Everything)JsonRecord.Deserialize(json, typeof(Everything));

        Assert.Equal(
            (original.name, original.flag, original.b, original.sb, original.s, original.us, original.i, original.ui, original.l, original.ul),
            (copy.name, copy.flag, copy.b, copy.sb, copy.s, copy.us, copy.i, copy.ui, copy.l, copy.ul));
        Assert.Equal((original.f, original.d, original.text), (copy.f, copy.d, copy.text));
        Assert.Equal((Mood.Angry, Size.Huge, (int?)7, (int?)null), (copy.mood, copy.size, copy.maybe, copy.nothing));
        Assert.Equal(original.position, copy.position);
        Assert.Equal((4, "red"), (copy.leaf!.size, copy.leaf.colour));
        Assert.Equal(original.numbers, copy.numbers);
        Assert.Equal(original.words, copy.words);
        // The size or colour left out of each initializer comes from Leaf's own defaults, 1 and
        // "green".
        Assert.Equal([(5, "green"), (1, "blue")], copy.leaves!.Select(x => (x.size, x.colour)));
        Assert.Equal(6, Assert.Single(copy.leafArray!).size);
        // NaN passes here because the elements are compared with Equals, under which NaN equals
        // itself, unlike with ==.
        Assert.Equal(original.floats, copy.floats);
        Assert.Equal(original.grid, copy.grid);
        Assert.Null(copy.nullText);
        Assert.Equal(12, copy.Level);
        // Writing the copy again must give the same text, which also covers a written member that
        // the checks above might miss.
        Assert.Equal(json, JsonRecord.Serialize(copy));
    }

    [Fact]
    public void MembersAreWrittenInDeclarationOrderBaseClassFirstThenProperties()
    {
        using JsonDocument document = JsonDocument.Parse(JsonRecord.Serialize(new Everything()));

        // "name" leads because Animal declares it, and "Level" closes as the only property. Null
        // members such as nullText are written too, not left out.
        Assert.Equal(
            ["name", "flag", "b", "sb", "s", "us", "i", "ui", "l", "ul", "f", "d", "text", "mood", "size", "maybe", "nothing",
             "position", "leaf", "numbers", "words", "leaves", "leafArray", "floats", "grid", "nullText", "Level"],
            document.RootElement.EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void SwitchesRecordIsWrittenAsOneFlatObjectWithTrueFalseAndPlainNumbers()
    {
        // Names keep their exact mixed casing and underscore, and the float 90 is written without
        // a decimal point.
        Assert.Equal(
            """{"isAdmobEnable":false,"IsAppOpenShow_Back":true,"isOutlineShowOnItems":true,"isControlesInfoShow":false,"ShowTimerAd":false,"TimeToShowAd":90,"isSkipAdShow":false,"isBannerBgShow":false,"isSettingAdShow":false}""",
            JsonRecord.Serialize(new Switches()));
    }

    [Fact]
    public void NumbersIgnoreTheCurrentCulture()
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        // The invariant culture itself is read-only, so only a clone can be altered. Under this
        // one a culture-aware format would give "~0,5" for -0.5.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NegativeSign = "~";
        try
        {
            CultureInfo.CurrentCulture = comma;
            string json = JsonRecord.Serialize(new Switches { TimeToShowAd = -0.5f });
            Assert.Contains("\"TimeToShowAd\":-0.5", json);
            Assert.Equal(-0.5f, JsonRecord.Deserialize<Switches>(json).TimeToShowAd);
        }
        finally
        {
            // Restored even when an assertion fails, so the odd culture does not leak into code
            // that runs afterwards.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [MemberData(nameof(ReadCases))]
    public void UnknownKeysAreIgnoredAndMissingKeysKeepTheirDefaults(string json, string expected)
    {
        // Writing the result out compares the whole record, including members the input never
        // named.
        Assert.Equal(expected, JsonRecord.Serialize(JsonRecord.Deserialize<Settings>(json)));
    }

    [Theory]
    [MemberData(nameof(BadValues))]
    public void ValuesOfTheWrongKindFailNamingTheirPath(string json, string path)
    {
        // Assert.Throws wants exactly JsonException, not a subclass; the malformed-text tests use
        // ThrowsAny, which accepts subclasses as well.
        JsonException error = Assert.Throws<JsonException>(() => JsonRecord.Deserialize<Settings>(json));
        Assert.Contains(path, error.Message);
    }

    /// <summary>
    /// Empty text, text cut off after a colon, single quotes and a trailing comma.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"count\":")]
    [InlineData("{'count':1}")]
    [InlineData("{\"count\":1,}")]
    public void MalformedJsonFails(string json)
    {
        Assert.ThrowsAny<JsonException>(() => JsonRecord.Deserialize<Settings>(json));
        Assert.ThrowsAny<JsonException>(() => JsonRecord.PopulateFrom(json, new Settings()));
    }

    /// <summary>
    /// Null for name or leaf counts as bad here, although Deserialize accepts it. One bad element
    /// drops the whole bytes array, so the path is "$.bytes" and not "$.bytes[1]", while a bad
    /// member inside leaf costs only that member.
    /// </summary>
    [Theory]
    [InlineData("""{"count":8,"name":null,"ratio":2}""", "$.name")]
    [InlineData("""{"leaf":null,"count":8,"ratio":2}""", "$.leaf")]
    [InlineData("""{"count":8,"leaf":{"size":"big","colour":"blue"},"ratio":2}""", "$.leaf.size")]
    [InlineData("""{"count":8,"mood":"sad","ratio":2}""", "$.mood")]
    [InlineData("""{"count":8,"flag":1,"ratio":2}""", "$.flag")]
    [InlineData("""{"count":8,"bytes":[1,null],"ratio":2}""", "$.bytes")]
    [InlineData("""{"count":8,"bytes":[1,300],"ratio":2}""", "$.bytes")]
    public void PopulatingWhatReadsKeepsTheOneBadValuesDefaultAndReadsEveryOther(string json, string bad)
    {
        var target = new Settings();

        IReadOnlyList<string> skipped = JsonRecord.PopulateWhatReads(json, target);

        Assert.Equal([bad], skipped);
        // The inputs put ratio after the bad value, so reading 2 and not the default 0.5 shows
        // that reading went on past it.
        Assert.Equal((8, 2f), (target.count, target.ratio));
        var defaults = new Settings();
        Assert.Equal(defaults.name, target.name);
        Assert.Equal(defaults.flag, target.flag);
        Assert.Equal(defaults.mood, target.mood);
        Assert.Null(target.bytes);
        Assert.NotNull(target.leaf);
        // Only the row with the bad leaf size also gives a colour; it must be read even though its
        // neighbour is skipped.
        Assert.Equal(json.Contains("blue") ? "blue" : "green", target.leaf.colour);
        Assert.Equal(1, target.leaf.size);
    }

    /// <summary>
    /// The first two rows hold half of a surrogate pair, once in a value and once in a key. The raw
    /// strings keep the backslash, so it is the JSON reader that meets the escape.
    /// </summary>
    [Theory]
    [InlineData("""{"name":"\ud800"}""")]
    [InlineData("""{"\udfff":1}""")]
    [InlineData("""[1]""")]
    [InlineData("""{"count":""")]
    public void PopulatingWhatReadsStillRefusesAFileThatIsNoObjectOrHoldsBrokenText(string json)
    {
        Assert.ThrowsAny<JsonException>(() => JsonRecord.PopulateWhatReads(json, new Settings()));
        Assert.ThrowsAny<JsonException>(() => JsonRecord.PopulateFrom(json, new Settings()));
    }

    [Fact]
    public void PopulateOverwritesOnlyNamedMembersAndFillsNestedRecordsInPlace()
    {
        var leaf = new Leaf { size = 7, colour = "red" };
        var target = new Everything { i = 1, name = "Tom", leaf = leaf, position = new Vector3(1, 2, 3) };

        // Only Y is given for the position, so X and Z must keep 1 and 3; likewise the leaf keeps
        // its size of 7 and remains the same instance.
        JsonRecord.PopulateFrom("""{"i":8,"leaf":{"colour":"blue"},"position":{"Y":-5}}""", target);

        Assert.Equal((8, "Tom"), (target.i, target.name));
        Assert.Same(leaf, target.leaf);
        Assert.Equal((7, "blue"), (leaf.size, leaf.colour));
        Assert.Equal(new Vector3(1, -5, 3), target.position);
    }

    [Fact]
    public void ReadOnlyAndNonSerializedMembersAreSkipped()
    {
        var record = new WithSkipped();

        Assert.Equal("""{"kept":1,"Prop":5}""", JsonRecord.Serialize(record));
        // Naming a skipped member is no error: its value is ignored like an unknown key, and 2, 3
        // and 4 stay as they were.
        JsonRecord.PopulateFrom("""{"kept":10,"runtimeOnly":20,"constant":30,"ReadOnlyProp":40,"Prop":50}""", record);
        Assert.Equal((10, 2, 3, 4, 50), (record.kept, record.runtimeOnly, record.constant, record.ReadOnlyProp, record.Prop));
    }

    [Fact]
    public void StructsArraysAndNumbersWorkAtTheTopLevel()
    {
        Assert.Equal("""{"X":1,"Y":2.5,"Z":-3}""", JsonRecord.Serialize(new Vector3(1, 2.5f, -3)));
        Assert.Equal(new Vector3(1, 2.5f, -3), JsonRecord.Deserialize<Vector3>("""{"X":1,"Y":2.5,"Z":-3}"""));
        Assert.Equal([2, 4], JsonRecord.Deserialize<List<int>>("[2,4]"));
        // Enums are written as their numbers inside arrays too, here 2 and 5.
        Assert.Equal("[2,5]", JsonRecord.Serialize(new[] { Mood.Curious, Mood.Angry }));
        Assert.Equal([Mood.Curious, Mood.Angry], JsonRecord.Deserialize<Mood[]>("[2,5]"));
    }

    [Fact]
    public void IndentedOutputReadsBackTheSame()
    {
        var original = new Settings { count = 11, leaf = new Leaf { size = 2 } };

        string indented = JsonRecord.Serialize(original, indented: true);

        // Without this check the test would pass even if the indented flag did nothing.
        Assert.Contains('\n', indented);
        Assert.Equal(JsonRecord.Serialize(original), JsonRecord.Serialize(JsonRecord.Deserialize<Settings>(indented)));
    }

    [Theory]
    [InlineData(typeof(WithDictionary))]
    [InlineData(typeof(WithObject))]
    [InlineData(typeof(WithInterface))]
    public void MembersOfUnsupportedTypesAreRefusedBothWays(Type type)
    {
        // Two of these types hold a plain int at run time, so the refusal has to come from the
        // declared type of the member, not from its value.
        Assert.Throws<NotSupportedException>(() => JsonRecord.Serialize(Activator.CreateInstance(type)!));
        Assert.Throws<NotSupportedException>(() => JsonRecord.Deserialize("{\"value\":{}}", type));
    }

    [Fact]
    public void RecordWithoutParameterlessConstructorCannotBeRead()
    {
        // Writing needs no constructor, so only reading is refused.
        Assert.Equal("""{"value":3}""", JsonRecord.Serialize(new NoDefaultConstructor(3)));
        Assert.Throws<NotSupportedException>(() => JsonRecord.Deserialize<NoDefaultConstructor>("""{"value":3}"""));
    }

    [Fact]
    public void ReferenceCycleIsAnErrorNotAStackOverflow()
    {
        var node = new Node();
        node.next = node;

        // A stack overflow would end the test process and could not be caught, so the cycle has to
        // be noticed while writing.
        Assert.Throws<InvalidOperationException>(() => JsonRecord.Serialize(node));
    }

    public class Animal
    {
        public string? name = "cat";
    }

    /// <summary>
    /// Member order matters: the declaration-order test lists these names one by one, so a member
    /// added or moved here must be changed there too.
    /// </summary>
    public sealed class Everything : Animal
    {
        public bool flag;
        public byte b;
        public sbyte sb;
        public short s;
        public ushort us;
        public int i;
        public uint ui;
        public long l;
        public ulong ul;
        public float f;
        public double d;
        public string? text;
        public Mood mood;
        public Size size;
        public int? maybe;
        public int? nothing;
        public Vector3 position;
        public Leaf? leaf;
        public int[]? numbers;
        public List<string>? words;
        public List<Leaf>? leaves;
        public Leaf[]? leafArray;
        public float[]? floats;
        public int[][]? grid;
        public string? nullText;

        public int Level { get; set; }
    }

    /// <summary>
    /// Defaults other than zero and null let a test tell a missing key from one that was reset.
    /// </summary>
    public sealed class Leaf
    {
        public int size = 1;
        public string colour = "green";
    }

    /// <summary>
    /// These defaults appear in the expected text of ReadCases wherever the input leaves a member
    /// alone; mood has no initializer and so starts at 0, which is Calm.
    /// </summary>
    public sealed class Settings
    {
        public int count = 3;
        public bool flag = true;
        public string? name = "cat";
        public Mood mood;
        public float ratio = 0.5f;
        public Leaf? leaf = new();
        public byte[]? bytes;
    }

    /// <summary>
    /// The members' names are the JSON keys, and one test compares the complete text, so renaming,
    /// reordering or changing a default breaks it.
    /// </summary>
    public sealed class Switches
    {
        public bool isAdmobEnable;
        public bool IsAppOpenShow_Back = true;
        public bool isOutlineShowOnItems = true;
        public bool isControlesInfoShow;
        public bool ShowTimerAd;
        public float TimeToShowAd = 90f;
        public bool isSkipAdShow;
        public bool isBannerBgShow;
        public bool isSettingAdShow;
    }

    /// <summary>
    /// Holds one member for each reason to be skipped, a readonly field, a NonSerialized field and
    /// a property without a setter, beside a field and a property that are kept.
    /// </summary>
    public sealed class WithSkipped
    {
        public readonly int constant = 3;
        public int kept = 1;
        [NonSerialized]
        public int runtimeOnly = 2;

        public int ReadOnlyProp => 4;

        public int Prop { get; set; } = 5;
    }

    public sealed class WithDictionary
    {
        public Dictionary<string, int> value = [];
    }

    public sealed class WithObject
    {
        public object value = 1;
    }

    public sealed class WithInterface
    {
        public IComparable value = 1;
    }

    /// <summary>
    /// The primary constructor takes away the implicit parameterless one, which reading needs.
    /// </summary>
    public sealed class NoDefaultConstructor(int value)
    {
        public int value = value;
    }

    public sealed class Node
    {
        public Node? next;
    }
}
