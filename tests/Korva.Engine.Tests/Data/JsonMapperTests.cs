/*
 * Exercises JsonMapper, which turns records into JSON and back by their fields, through a
 * source-generated serializer context. The nested types at the top are the subjects and pose the
 * mapping questions: a marked internal field, a readonly field, a hidden base field, a constructor
 * that needs an argument. The tests share one static mapper built from Records.Default and create
 * their own objects. They pin down the exact text written, the strict read, the overwrite that
 * changes an existing object completely or not at all, and the tolerant overwrite that returns the
 * paths of the values it could not read.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Korva.Engine.Tests.Data;

public partial class JsonMapperTests
{
    private static readonly JsonMapper s_Mapper = new(Records.Default);

    /// <summary>
    /// The order is part of the contract, because members are stored by number: Soldier 0, Tank 1,
    /// Truck 2. A member inserted before Truck would break the expected texts.
    /// </summary>
    public enum Kind { Soldier, Tank, Truck }

    /// <summary>
    /// The initial values 2.5 and [1, 2] reappear in expected results, where they show that a
    /// member absent from the JSON kept its initialiser.
    /// </summary>
    public class Stats
    {
        public float Speed = 2.5f;
        public int[] Levels = [1, 2];
    }

    /// <summary>
    /// Declaration order matters, since one test compares the written names in sequence. Initial
    /// values such as Count 3 and m_Level 7 differ from zero, so a field left alone can be told
    /// from one that was reset.
    /// </summary>
    public class Unit
    {
        public string Name = "soldier";
        public int Count = 3;
        public float Volume = 1f;
        public double Ratio = 0.5;
        public bool IsBoss;
        public Kind Kind = Kind.Soldier;
        public Stats Stats = new();
        public List<Stats> Squad = [];
        public Vector3 Position;
        /// <summary>
        /// Mapped in spite of being internal, because it is marked, and stored under its literal
        /// name m_Level.
        /// </summary>
        [JsonInclude] internal int m_Level = 7;
        /// <summary>
        /// Private and unmarked, so a JSON member m_Hidden must have no effect on it; Hidden lets a
        /// test see that it is still 5.
        /// </summary>
        private int m_Hidden = 5;
        [NonSerialized] public int Cache = 9;
        /// <summary>
        /// A readonly field is neither written nor read: a JSON value of 1 leaves it at 4.
        /// </summary>
        public readonly int Fixed = 4;
        private int m_PropertySets;

        public int Level => m_Level;

        public int Hidden => m_Hidden;

        public int PropertySets => m_PropertySets;

        /// <summary>
        /// The setter counts its calls and stores nothing, so PropertySets stays 0 only as long as
        /// nothing assigns this property.
        /// </summary>
        public int Doubled
        {
            get => Count * 2;
            set => m_PropertySets++;
        }

        public void SetPrivate(int level, int hidden)
        {
            m_Level = level;
            m_Hidden = hidden;
        }
    }

    /// <summary>
    /// Without a parameterless constructor the mapper cannot create this record from text, so a
    /// caller constructs it and overwrites its fields. The key is protected and unmarked, which
    /// keeps it out of the JSON in both directions.
    /// </summary>
    public class PrefsRecord
    {
        protected string m_Key;
        [JsonInclude] internal int m_Version = 1;

        public PrefsRecord(string key)
        {
            m_Key = key;
        }

        public string Key => m_Key;

        public int Version => m_Version;
    }

    /// <summary>
    /// Adds its own field to the inherited ones; m_Version from the base is written before Stars.
    /// </summary>
    public class Chapter : PrefsRecord
    {
        public int[]? Stars;

        public Chapter(string key) : base(key) { }
    }

    /// <summary>A data asset names the squad's leader; the reader looks him up in a roster.</summary>
    public class Order
    {
        /// <summary>
        /// The attribute's name replaces the C# name for reading and writing, so a JSON member
        /// called LeaderStats is unknown and gets ignored.
        /// </summary>
        [JsonPropertyName("Leader")] public Stats? LeaderStats;
        public int Size = 1;
    }

    /// <summary>A veteran's speed is his own; the one he would have inherited is not stored.</summary>
    public class Veteran : Stats
    {
        /// <summary>
        /// The object now holds two fields called Speed. Only this one is mapped, and it is written
        /// after the inherited Levels.
        /// </summary>
        public new float Speed = 9f;
    }

    /// <summary>A type no context lists.</summary>
    public class Stranger
    {
        public int Count;
    }

    [JsonSourceGenerationOptions(IncludeFields = true)]
    [JsonSerializable(typeof(Unit))]
    [JsonSerializable(typeof(Chapter))]
    [JsonSerializable(typeof(Order))]
    [JsonSerializable(typeof(Veteran))]
    internal sealed partial class Records : JsonSerializerContext
    {
    }

    /// <summary>
    /// Stores a Stats as its roster name and reads that name back as the very instance in the
    /// roster. Stats has no equality of its own, so the search in Write goes by reference. A name
    /// or an object that the roster lacks makes the indexer or First throw.
    /// </summary>
    private sealed class RosterConverter(Dictionary<string, Stats> roster) : JsonConverter<Stats>
    {
        public override Stats Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            roster[reader.GetString()!];

        public override void Write(Utf8JsonWriter writer, Stats value, JsonSerializerOptions options) =>
            writer.WriteStringValue(roster.First(entry => entry.Value == value).Key);
    }

    [Fact]
    public void Writes_public_and_marked_fields_by_their_csharp_names_and_nothing_else()
    {
        using JsonDocument json = JsonDocument.Parse(s_Mapper.ToJson(new Unit()));

        List<string> names = [];
        foreach (JsonProperty member in json.RootElement.EnumerateObject())
            names.Add(member.Name);

        // Comparing the whole sequence checks order and absence together: Cache, Fixed, m_Hidden,
        // m_PropertySets and the four properties must not appear.
        Assert.Equal(["Name", "Count", "Volume", "Ratio", "IsBoss", "Kind", "Stats", "Squad", "Position", "m_Level"], names);
    }

    [Fact]
    public void A_field_named_for_the_file_is_read_and_written_under_that_name_only()
    {
        // Both names are present with different speeds, 4 and 9, so the result tells which one was
        // used.
        var order = s_Mapper.FromJson<Order>("""{"Leader":{"Speed":4},"LeaderStats":{"Speed":9},"Size":3}""");

        Assert.Equal((4f, 3), (order.LeaderStats!.Speed, order.Size));
        Assert.Equal("""{"Leader":{"Speed":4,"Levels":[1,2]},"Size":3}""", s_Mapper.ToJson(order));
    }

    [Fact]
    public void Options_with_converters_resolve_names_and_keep_the_field_mapping()
    {
        var veteran = new Stats { Speed = 6f };
        // The returned options carry the extra converter as well as the field mapping, so Leader
        // still leads to LeaderStats while the roster supplies the value.
        JsonSerializerOptions options = s_Mapper.OptionsWith(new RosterConverter(new() { ["veteran"] = veteran }));

        var order = JsonSerializer.Deserialize<Order>("""{"Leader":"veteran","Size":2}""", options)!;

        Assert.Same(veteran, order.LeaderStats);
        Assert.Equal("""{"Leader":"veteran","Size":2}""", JsonSerializer.Serialize(order, options));
    }

    [Fact]
    public void Reads_fields_including_marked_internal_ones_and_never_touches_properties()
    {
        // Of these seven members just Count and m_Level reach the object. The others name a
        // private field, two properties, a NonSerialized field and a readonly one, and are passed
        // over without an error.
        var unit = s_Mapper.FromJson<Unit>("""{"Count":8,"m_Level":12,"m_Hidden":99,"Doubled":1,"Level":3,"Cache":1,"Fixed":1}""");

        Assert.Equal(8, unit.Count);
        Assert.Equal(12, unit.Level);
        Assert.Equal(5, unit.Hidden);
        Assert.Equal(0, unit.PropertySets);
        Assert.Equal(9, unit.Cache);
        Assert.Equal(4, unit.Fixed);
    }

    [Fact]
    public void A_field_hidden_by_a_derived_one_of_the_same_name_gives_way_to_it()
    {
        Assert.Equal("""{"Levels":[1,2],"Speed":9}""", s_Mapper.ToJson(new Veteran()));
        Assert.Equal(4f, s_Mapper.FromJson<Veteran>("""{"Speed":4}""").Speed);
    }

    [Fact]
    public void A_type_the_records_context_does_not_list_is_refused_with_its_name()
    {
        // The text itself is good, so the refusal is about the type, and the message has to name
        // it for the reader to know which one is missing from the context.
        var error = Assert.Throws<NotSupportedException>(() => s_Mapper.FromJson<Stranger>("""{"Count":1}"""));

        Assert.Contains(nameof(Stranger), error.Message);
        Assert.Throws<NotSupportedException>(() => s_Mapper.ToJson(new Stranger()));
    }

    [Fact]
    public void Missing_members_keep_their_initialisers_and_unknown_members_are_ignored()
    {
        // Count is given as 0 to show that a stored zero beats the initialiser 3. Stats names only
        // Levels, so its Speed is still 2.5 afterwards.
        var unit = s_Mapper.FromJson<Unit>("""{"Count":0,"Retired":true,"Stats":{"Levels":[4]}}""");

        Assert.Equal(0, unit.Count);
        Assert.Equal("soldier", unit.Name);
        Assert.Equal(1f, unit.Volume);
        Assert.Equal(7, unit.Level);
        Assert.Equal(2.5f, unit.Stats.Speed);
        Assert.Equal([4], unit.Stats.Levels);
        Assert.Empty(unit.Squad);
    }

    [Fact]
    public void Nested_records_lists_arrays_enums_structs_and_floats_round_trip()
    {
        // The values are picked to be hard to carry: quotes, a line break and a non-ASCII letter,
        // fractions with no exact binary form, the largest and the smallest positive float, and
        // NaN, which JSON has no number for and the serializer refuses by default.
        var unit = new Unit
        {
            Name = "Tank \"Mk II\" <color=\"red\">ä</color>\n",
            Volume = 0.1f,
            Ratio = 1.0 / 3.0,
            IsBoss = true,
            Kind = Kind.Truck,
            Stats = new Stats { Speed = float.MaxValue, Levels = [3, 1, 4] },
            Squad = [new Stats { Speed = 1e-7f }, new Stats { Speed = float.NaN, Levels = [] }],
            Position = new Vector3(-350.25f, 0.3f, float.Epsilon),
        };
        // Moves Level away from its initial 7, so the 42 found in the copy must have travelled
        // through the text.
        unit.SetPrivate(level: 42, hidden: 0);

        var copy = (Unit)s_Mapper.FromJson(s_Mapper.ToJson(unit), typeof(Unit));

        Assert.Equal(unit.Name, copy.Name);
        Assert.Equal(unit.Volume, copy.Volume);
        Assert.Equal(unit.Ratio, copy.Ratio);
        Assert.True(copy.IsBoss);
        Assert.Equal(Kind.Truck, copy.Kind);
        Assert.Equal(float.MaxValue, copy.Stats.Speed);
        Assert.Equal([3, 1, 4], copy.Stats.Levels);
        Assert.Equal(2, copy.Squad.Count);
        Assert.Equal(1e-7f, copy.Squad[0].Speed);
        Assert.True(float.IsNaN(copy.Squad[1].Speed));
        Assert.Empty(copy.Squad[1].Levels);
        Assert.Equal(unit.Position, copy.Position);
        Assert.Equal(42, copy.Level);
    }

    [Fact]
    public void Enums_are_stored_as_numbers()
    {
        // Only the number is stored, so reordering Kind would change the meaning of text that is
        // already saved.
        string json = s_Mapper.ToJson(new Unit { Kind = Kind.Truck });

        Assert.Contains("\"Kind\":2", json);
        Assert.Equal(Kind.Tank, s_Mapper.FromJson<Unit>("""{"Kind":1}""").Kind);
    }

    [Fact]
    public void Inherited_fields_are_mapped_and_an_unmarked_protected_key_is_not()
    {
        var chapter = new Chapter("Campaign2") { Stars = [3, 0, 2] };

        string json = s_Mapper.ToJson(chapter);

        // An exact comparison, so it also proves that m_Key and the Key and Version properties
        // were left out.
        Assert.Equal("""{"m_Version":1,"Stars":[3,0,2]}""", json);
    }

    [Fact]
    public void Overwrite_changes_only_the_named_fields_of_an_existing_record()
    {
        var chapter = new Chapter("Campaign2") { Stars = [1] };

        // m_Version is mapped and changes, m_Key is not mapped and is ignored, and Stars is not
        // named and so keeps its array.
        s_Mapper.FromJsonOverwrite("""{"m_Version":3,"m_Key":"Elsewhere"}""", chapter);

        Assert.Equal(3, chapter.Version);
        Assert.Equal("Campaign2", chapter.Key);
        Assert.Equal([1], chapter.Stars);
    }

    [Fact]
    public void A_bad_value_in_an_overwrite_leaves_the_whole_record_unchanged()
    {
        var unit = new Unit();

        // Count stands before the bad Volume, so a reader that assigned values as it went would
        // already have stored 11. The 3 found below shows that nothing is applied until the whole
        // text has been read.
        Assert.Throws<JsonException>(() => s_Mapper.FromJsonOverwrite("""{"Count":11,"Volume":"loud"}""", unit));

        Assert.Equal(3, unit.Count);
    }

    [Fact]
    public void Reading_a_record_that_needs_constructor_arguments_points_to_overwrite()
    {
        // Chapter is listed in the context, so this refusal comes from its constructor and not
        // from an unknown type.
        var error = Assert.Throws<NotSupportedException>(() => s_Mapper.FromJson<Chapter>("""{"Stars":[1]}"""));

        Assert.Contains(nameof(JsonMapper.FromJsonOverwrite), error.Message);
    }

    /// <summary>
    /// Among the cases are cut text, a root that is no object, a fraction for an integer, two
    /// documents in one text and an enum given by name.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("""{"Count":"three"}""")]
    [InlineData("""{"Count":1.5}""")]
    [InlineData("""{"Count":1}{"Count":2}""")]
    [InlineData("""{"Kind":"Tank"}""")]
    public void Bad_text_throws_a_json_exception(string json)
    {
        Assert.Throws<JsonException>(() => s_Mapper.FromJson<Unit>(json));
        // ThrowsAny also accepts exceptions derived from JsonException, while the line above
        // demands exactly that type.
        Assert.ThrowsAny<JsonException>(() => s_Mapper.FromJsonOverwrite(json, new Unit()));
    }

    /// <summary>
    /// The expected text has the layout of Shown. In the Squad case the first member keeps its
    /// default levels, giving 1:1,2; the second loses one array element, which becomes 0, giving
    /// 2.5:7,0; the third is no object and becomes null, shown as "-". Paths count elements from
    /// zero. A bad X loses the whole Position, reported without the X, while null is a valid Name
    /// and is not reported.
    /// </summary>
    [Theory]
    [InlineData("""{"Count":"three","Name":"tank"}""", "Count", "tank|3|1|2.5|1,2|0")]
    [InlineData("""{"Count":1.5,"Volume":0.2}""", "Count", "soldier|3|0.2|2.5|1,2|0")]
    [InlineData("""{"Stats":{"Speed":"fast","Levels":[4,5]},"Count":9}""", "Stats.Speed", "soldier|9|1|2.5|4,5|0")]
    [InlineData("""{"Stats":{"Levels":[4,"five",6]}}""", "Stats.Levels[1]", "soldier|3|1|2.5|4,0,6|0")]
    [InlineData("""{"Squad":[{"Speed":1},{"Levels":[7,null]},"x"],"Count":4}""", "Squad[1].Levels[1], Squad[2]", "soldier|4|1|2.5|1,2|1:1,2;2.5:7,0;-")]
    [InlineData("""{"Stats":"quick","Kind":"Tank","IsBoss":1}""", "IsBoss, Kind, Stats", "soldier|3|1|2.5|1,2|0")]
    [InlineData("""{"Position":{"X":"a","Y":2},"Name":null}""", "Position", "|3|1|2.5|1,2|0")]
    public void A_tolerant_overwrite_loses_only_the_values_that_cannot_be_read(string json, string unread, string expected)
    {
        var unit = new Unit();

        List<string> lost = s_Mapper.FromJsonOverwriteTolerant(json, unit);

        Assert.Equal(unread, string.Join(", ", lost));
        Assert.Equal(expected, Shown(unit));
    }

    [Fact]
    public void A_tolerant_overwrite_of_good_text_reads_what_the_strict_one_reads()
    {
        string json = """{"Name":"truck","Count":2,"Kind":2,"Stats":{"Speed":4,"Levels":[3]},"Squad":[{"Speed":1,"Levels":[]}],"Position":{"X":1,"Y":2,"Z":3},"m_Level":8}""";
        var strict = new Unit();
        var tolerant = new Unit();

        s_Mapper.FromJsonOverwrite(json, strict);
        List<string> lost = s_Mapper.FromJsonOverwriteTolerant(json, tolerant);

        Assert.Empty(lost);
        // Comparing the written texts covers the mapped fields at once. Two untouched units would
        // pass this too, so the next assert checks that values really arrived.
        Assert.Equal(s_Mapper.ToJson(strict), s_Mapper.ToJson(tolerant));
        Assert.Equal((8, new Vector3(1, 2, 3)), (tolerant.Level, tolerant.Position));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    public void A_tolerant_overwrite_still_refuses_text_that_is_no_record(string json)
    {
        var unit = new Unit();

        // Tolerance covers values inside a record; with no readable object at the root it throws
        // and leaves the unit as it was.
        Assert.ThrowsAny<JsonException>(() => s_Mapper.FromJsonOverwriteTolerant(json, unit));
        Assert.Equal(3, unit.Count);
    }

    /// <summary>Name, count, volume, speed, levels and the squad as speed:levels per member, "-" for a missing one.</summary>
    private static string Shown(Unit unit)
    {
        string squad = unit.Squad.Count == 0 ? "0" : string.Join(";", unit.Squad.Select(member => member == null ? "-" : $"{member.Speed}:{string.Join(",", member.Levels)}"));
        // Invariant formatting keeps 2.5 from becoming 2,5 under another culture. A null Name
        // prints as nothing, which is why one expected text starts with the bar.
        return FormattableString.Invariant($"{unit.Name}|{unit.Count}|{unit.Volume}|{unit.Stats.Speed}|{string.Join(",", unit.Stats.Levels)}|{squad}");
    }
}
