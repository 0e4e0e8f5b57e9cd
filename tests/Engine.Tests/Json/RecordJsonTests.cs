/*
 * Fixes the exact text RecordJson writes and the way it reads text back, including the kind of
 * error each bad input gives. Sample, with a field of each basic kind, is the main subject; Full
 * and FullText are the same record as object and as text, so a change to one needs the same change
 * to the other. Numeric and error tests run inside Cultures.InEach, which repeats them under
 * cultures with a decimal comma. Expected texts depend on the declaration order of the fields.
 */
namespace Engine.Tests.Json;

public class RecordJsonTests
{
    /// <summary>
    /// Values are picked to expose lossy paths: l is 2^53 + 1, which a double would round, longs
    /// holds both ends of the range, and s mixes a quote, a backslash, control characters and
    /// non-ASCII letters. withDefault differs from its constructor value of -1, so a skipped read
    /// would show.
    /// </summary>
    private static Sample Full() => new()
    {
        i = -7,
        l = 9007199254740993,
        f = 0.1f,
        d = 1e-7,
        b = true,
        s = "a\"b\\c\n\t\u0001 한글 é",
        e = Shade.Dark,
        ints = [1, -2],
        longs = [long.MaxValue, long.MinValue],
        inner = new Inner { name = "att", value = 2.5f, locked = true },
        inners = [new Inner { name = "x" }],
        withDefault = 4,
    };

    /// <summary>
    /// Enums are written as numbers, here 3 for Shade.Dark. Control characters are escaped, while
    /// Korean and accented letters stay raw.
    /// </summary>
    private const string FullText =
        "{\"i\":-7,\"l\":9007199254740993,\"f\":0.1,\"d\":1E-07,\"b\":true," +
        "\"s\":\"a\\\"b\\\\c\\n\\t\\u0001 한글 é\",\"e\":3,\"ints\":[1,-2]," +
        "\"longs\":[9223372036854775807,-9223372036854775808]," +
        "\"inner\":{\"name\":\"att\",\"value\":2.5,\"locked\":true}," +
        "\"inners\":[{\"name\":\"x\",\"value\":0,\"locked\":false}],\"withDefault\":4}";

    [Fact]
    public void WritesFieldsInDeclarationOrderCompactAndCultureFree() =>
        Cultures.InEach(() => Assert.Equal(FullText, RecordJson.Write(Full())));

    [Fact]
    public void ReadsBackEveryKindExactly() => Cultures.InEach(() =>
    {
        var back = RecordJson.Read<Sample>(FullText);
        Assert.Equal(9007199254740993, back.l);
        Assert.Equal(long.MinValue, back.longs[1]);
        Assert.Equal(0.1f, back.f);
        Assert.Equal(Shade.Dark, back.e);
        Assert.Equal("a\"b\\c\n\t\u0001 한글 é", back.s);
        Assert.Equal(2.5f, back.inner!.value);
        // Writing the result again compares the members that have no assertion of their own.
        Assert.Equal(FullText, RecordJson.Write(back));
    });

    /// <summary>
    /// The rows include negative zero, the largest float and the smallest positive one. 16777217 is
    /// 2^24 + 1, which the compiler already rounds to 16777216 as a float.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1e20f)]
    [InlineData(1e-5f)]
    [InlineData(-0.0f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(16777217f)]
    [InlineData(-123.456f)]
    public void FloatsReadBackToTheSameBits(float value) => Cultures.InEach(() =>
    {
        var text = RecordJson.Write(new Inner { value = value });
        Assert.DoesNotContain(",value", text); // a decimal comma would split the member
        var back = RecordJson.Read<Inner>(text).value;
        // Bits are compared because -0.0 equals 0.0 as a number, so a lost sign would go
        // unnoticed.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back));
    });

    /// <summary>
    /// 5e-324 is the smallest positive double, and 1.0 / 3 needs its full run of digits to read
    /// back the same.
    /// </summary>
    [Theory]
    [InlineData(0.1)]
    [InlineData(1.0 / 3)]
    [InlineData(double.MaxValue)]
    [InlineData(5e-324)]
    [InlineData(-2.5e300)]
    public void DoublesReadBackExactly(double value) => Cultures.InEach(() =>
    {
        var back = RecordJson.Read<Sample>(RecordJson.Write(new Sample { d = value })).d;
        Assert.Equal(BitConverter.DoubleToInt64Bits(value), BitConverter.DoubleToInt64Bits(back));
    });

    [Fact]
    public void NonFiniteNumbersAreWrittenAsZeroWithAnError()
    {
        var errors = new List<string>();
        // Log.Written is shared by the whole process, so other tests may log meanwhile, perhaps
        // from other threads. The text filter drops their messages and the lock guards the list.
        void Capture(LogLevel level, string message)
        {
            if (level == LogLevel.Error && message.Contains("not a finite number")) lock (errors) errors.Add(message);
        }
        Log.Written += Capture;
        try
        {
            var text = RecordJson.Write(new Sample { f = float.NaN, d = double.NegativeInfinity });
            // JSON has no NaN or infinity, so both become 0 and the text stays readable. Each logs
            // an error with the member's name in quotes.
            Assert.StartsWith("{\"i\":0,\"l\":0,\"f\":0,\"d\":0,", text);
            Assert.Contains(errors, m => m.Contains("'f'"));
            Assert.Contains(errors, m => m.Contains("'d'"));
        }
        finally
        {
            // Unsubscribing in finally keeps the handler from outliving a failed assertion.
            Log.Written -= Capture;
        }
    }

    [Fact]
    public void NullsAreWrittenAsEmptyValuesThatReadBackUnset()
    {
        // Null does not survive the trip: a null string becomes "", a null list [], and a null
        // record an object full of default values. Reading gives back those empty values, not
        // null.
        var text = RecordJson.Write(new Sample { s = null, ints = null!, longs = null!, inner = null, inners = null });
        Assert.Equal(
            "{\"i\":0,\"l\":0,\"f\":0,\"d\":0,\"b\":false,\"s\":\"\",\"e\":0,\"ints\":[],\"longs\":[]," +
            "\"inner\":{\"name\":\"\",\"value\":0,\"locked\":false},\"inners\":[],\"withDefault\":-1}", text);
        var back = RecordJson.Read<Sample>(text);
        Assert.Equal("", back.s);
        Assert.Empty(back.inners!);
    }

    [Fact]
    public void AbsentMembersKeepConstructorValuesAndUnknownMembersOfAnyShapeAreSkipped()
    {
        // The unknown members cover numbers, strings, nested objects and arrays, null and
        // booleans, so the skipping code has to find the end of each shape. Known members stand
        // between them, which shows that reading resumes at the right place.
        const string text =
            "{\"gone1\":5,\"withDefault\"  :  9 ,\"gone2\":\"x\",\"gone3\":{\"a\":[1,{\"b\":null}],\"c\":true}," +
            "\"gone4\":[[],[1.5e3,-0.0]],\"gone5\":null,\"gone6\":false,\"i\":3,\"Doubled\":100,\"gone7\":{}}";
        var back = RecordJson.Read<Sample>(text);
        Assert.Equal(3, back.i);
        Assert.Equal(9, back.withDefault);
        Assert.Empty(back.ints);
        Assert.NotNull(back.longs);
        Assert.Null(back.inner);
        Assert.Equal(6, back.Doubled); // a property is not a member of the record serializer

        Assert.Equal(-1, RecordJson.Read<Sample>("{}").withDefault);
    }

    /// <summary>
    /// "I" and "i " are unknown names, so 1 and 2 are skipped; of the two exact matches, 3 and then
    /// 4, the later one stays.
    /// </summary>
    [Fact]
    public void MemberNamesMatchExactlyAndTheLastDuplicateWins()
    {
        var back = RecordJson.Read<Sample>("{\"I\":1,\"i \":2,\"i\":3,\"i\":4}");
        Assert.Equal(4, back.i);
    }

    /// <summary>
    /// Malformed means the text is not valid JSON, even inside an unknown member such as "gone";
    /// null and blank input count as well. TypeMismatch means valid JSON of the wrong kind: an int
    /// takes neither 1.5 nor 1e2, though the latter equals 100, and a list does not take null.
    /// OutOfRange means a number of the right kind that does not fit: 2147483648 is one above
    /// int.MaxValue, and 1e39 exceeds the largest float, about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData(null, JsonErrorKind.Malformed)]
    [InlineData("", JsonErrorKind.Malformed)]
    [InlineData("   ", JsonErrorKind.Malformed)]
    [InlineData("{", JsonErrorKind.Malformed)]
    [InlineData("{\"i\":}", JsonErrorKind.Malformed)]
    [InlineData("{\"i\":1,}", JsonErrorKind.Malformed)]
    [InlineData("{,\"i\":1}", JsonErrorKind.Malformed)]
    [InlineData("{\"i\":1 \"l\":2}", JsonErrorKind.Malformed)]
    [InlineData("{\"i\"1}", JsonErrorKind.Malformed)]
    [InlineData("{'i':1}", JsonErrorKind.Malformed)]
    [InlineData("{\"i\":01}", JsonErrorKind.Malformed)]
    [InlineData("{\"i\":-}", JsonErrorKind.Malformed)]
    [InlineData("{\"i\":+1}", JsonErrorKind.Malformed)]
    [InlineData("{\"f\":.5}", JsonErrorKind.Malformed)]
    [InlineData("{\"f\":1.}", JsonErrorKind.Malformed)]
    [InlineData("{\"f\":1e}", JsonErrorKind.Malformed)]
    [InlineData("{\"f\":NaN}", JsonErrorKind.Malformed)]
    [InlineData("{\"d\":Infinity}", JsonErrorKind.Malformed)]
    [InlineData("{\"s\":nul}", JsonErrorKind.Malformed)]
    [InlineData("{\"s\":\"abc}", JsonErrorKind.Malformed)]
    [InlineData("{\"s\":\"a\nb\"}", JsonErrorKind.Malformed)]
    [InlineData("{\"s\":\"\\x\"}", JsonErrorKind.Malformed)]
    [InlineData("{\"s\":\"\\u12\"}", JsonErrorKind.Malformed)]
    [InlineData("{\"i\":1}x", JsonErrorKind.Malformed)]
    [InlineData("{\"i\":1}{}", JsonErrorKind.Malformed)]
    [InlineData("{\"gone\":[1,]}", JsonErrorKind.Malformed)]
    [InlineData("{\"gone\":{\"a\" 1}}", JsonErrorKind.Malformed)]
    [InlineData("{\"i\":1", JsonErrorKind.Malformed)]
    [InlineData("[1]", JsonErrorKind.TypeMismatch)]
    [InlineData("\"text\"", JsonErrorKind.TypeMismatch)]
    [InlineData("{\"i\":\"5\"}", JsonErrorKind.TypeMismatch)]
    [InlineData("{\"i\":1.5}", JsonErrorKind.TypeMismatch)]
    [InlineData("{\"i\":1e2}", JsonErrorKind.TypeMismatch)]
    [InlineData("{\"i\":true}", JsonErrorKind.TypeMismatch)]
    [InlineData("{\"b\":1}", JsonErrorKind.TypeMismatch)]
    [InlineData("{\"s\":5}", JsonErrorKind.TypeMismatch)]
    [InlineData("{\"ints\":[1,\"2\"]}", JsonErrorKind.TypeMismatch)]
    [InlineData("{\"ints\":{}}", JsonErrorKind.TypeMismatch)]
    [InlineData("{\"ints\":null}", JsonErrorKind.TypeMismatch)]
    [InlineData("{\"inner\":[]}", JsonErrorKind.TypeMismatch)]
    [InlineData("{\"inner\":{\"value\":\"high\"}}", JsonErrorKind.TypeMismatch)]
    [InlineData("{\"i\":2147483648}", JsonErrorKind.OutOfRange)]
    [InlineData("{\"i\":-2147483649}", JsonErrorKind.OutOfRange)]
    [InlineData("{\"l\":9223372036854775808}", JsonErrorKind.OutOfRange)]
    [InlineData("{\"l\":123456789012345678901234567890}", JsonErrorKind.OutOfRange)]
    [InlineData("{\"f\":1e39}", JsonErrorKind.OutOfRange)]
    [InlineData("{\"d\":-1e309}", JsonErrorKind.OutOfRange)]
    public void BadTextsGiveATypedError(string? text, JsonErrorKind kind) => Cultures.InEach(() =>
    {
        var error = Assert.Throws<JsonDecodeError>(() => RecordJson.Read<Sample>(text));
        Assert.Equal(kind, error.Kind);
    });

    [Fact]
    public void DeepNestingIsRefusedInsteadOfOverflowingTheStack()
    {
        // The nesting sits in an unknown member, so it is the skipping code that must limit depth.
        // A stack overflow cannot be caught in .NET and would end the test process. The second
        // text shows that 60 levels must still be accepted.
        var deep = "{\"gone\":" + new string('[', 100_000) + new string(']', 100_000) + "}";
        Assert.Equal(JsonErrorKind.Malformed, Assert.Throws<JsonDecodeError>(() => RecordJson.Read<Sample>(deep)).Kind);
        var fine = "{\"gone\":" + new string('[', 60) + new string(']', 60) + ",\"i\":1}";
        Assert.Equal(1, RecordJson.Read<Sample>(fine).i);
    }

    [Fact]
    public void StringsKeepEscapesSurrogatesAndRawUnicode()
    {
        Assert.Equal("é😀\u0000/", RecordJson.Read<Inner>("{\"name\":\"\\u00e9\\ud83d\\ude00\\u0000\\/\"}").name);
        // An unpaired surrogate cannot travel as UTF-8, so it is escaped and comes back unchanged.
        var text = RecordJson.Write(new Inner { name = "a\ud800b" });
        Assert.Contains("a\\ud800b", text);
        Assert.Equal("a\ud800b", RecordJson.Read<Inner>(text).name);
        // A proper surrogate pair is written raw, unlike the lone one above.
        Assert.Contains("😀", RecordJson.Write(new Inner { name = "😀" }));
    }

    [Fact]
    public void WrapperCarriesAListAndNestedRecordsInTheirTypes()
    {
        var rows = new List<MapRow>
        {
            new() { no = 0, clear = true, open = true },
            new() { no = 1 },
        };
        // Serialization puts a list under the member "list", which gives the record serializer an
        // object at the top level.
        var text = RecordJson.Write(new Serialization<MapRow>(rows));
        Assert.Equal(
            "{\"list\":[{\"no\":0,\"count\":0,\"clear\":true,\"open\":true},{\"no\":1,\"count\":0,\"clear\":false,\"open\":false}]}",
            text);
        var back = RecordJson.Read<Serialization<MapRow>>(text).ToList();
        Assert.True(back[0].open);
        Assert.Equal(1, back[1].no);

        Assert.Equal("{\"list\":[]}", RecordJson.Write(new Serialization<MapRow>(new List<MapRow>())));
        // ToList hands back the very list the wrapper was given, so changes made through either
        // reference are seen by both.
        Assert.Same(rows, new Serialization<MapRow>(rows).ToList());
        Assert.Equal("{\"list\":[3,4]}", RecordJson.Write(new Serialization<int>([3, 4])));
        Assert.Equal(9, RecordJson.Read<Holder.Nested>("{\"value\":9}").value);
    }

    [Fact]
    public void TheRecordSerializerHasNoDictionaries()
    {
        // Even a record whose dictionaries were never filled throws, so the refusal depends on the
        // member types, not on their content. GeneralJson handles this same type.
        Assert.Throws<NotSupportedException>(() => RecordJson.Write(new WithDictionary()));
    }
}
