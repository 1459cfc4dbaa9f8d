using System.Globalization;
using System.Text;
using System.Text.Json;
using Otagh.Engine.Diagnostics;
using Otagh.Engine.Storage;
using Otagh.Engine.Tests.Fixtures;

namespace Otagh.Engine.Tests.Storage;

/// <summary>
/// A realistic saved file damaged thousands of ways, the same ways on every run: bits flipped, the end cut off,
/// bytes put in, pieces of the file copied over other places. Every load ends in a started game, what loaded can be
/// written again, and where the damaged file is still JSON every value the damage did not reach is kept.
/// </summary>
public sealed class StoreFuzzTests
{
    private const int Mutations = 4000;

    private static readonly System.Buffers.SearchValues<byte> StructureBytes = System.Buffers.SearchValues.Create("{}[]\\\""u8);

    [Fact]
    public void Every_damaged_copy_loads_saves_again_and_keeps_what_the_damage_did_not_reach()
    {
        var original = RealisticStore.Build();
        var random = new Random(2027);
        using var dir = new TempDirectory();
        var file = Path.Combine(dir.Path, KeyValueStore.FileName);
        var failures = new List<string>();
        for (var i = 0; i < Mutations && failures.Count < 5; i++)
        {
            var (bytes, from, to, how) = Mutate(original.Bytes, random);
            var structural = Structural(original.Bytes, bytes, from, to);
            foreach (var aside in Directory.GetFiles(dir.Path))
            {
                File.Delete(aside);
            }

            File.WriteAllBytes(file, bytes);
            using var log = new EngineLog();
            try
            {
                using var store = new KeyValueStore(dir.Path, log);
                if (i % 50 == 0)
                {
                    store.SetInt("FuzzRound", i);
                    Assert.True(store.Flush(), $"{how}: the loaded store could not be saved again");
                }

                Assert.Empty(RoundTrip(bytes));
                if (StillParses(bytes))
                {
                    // A piece copied from elsewhere in the file may bring a second entry of the same name, which then rules.
                    foreach (var key in original.Keys.Where(k => k.Untouched(from, to, structural) && Occurrences(bytes, k.Name) == 1))
                    {
                        var kept = key.IsInt ? store.HasKey(key.Name) && store.GetInt(key.Name, int.MinValue) == key.Int : store.GetFloat(key.Name, float.NaN) == key.Float;
                        if (!kept)
                        {
                            failures.Add($"{how}: \"{key.Name}\" was not kept; log: {string.Join(" | ", log.Entries.Select(e => e.Message))}");
                        }
                    }
                }
            }
            catch (Exception ex)
            {
                failures.Add($"{how}: {ex.GetType().Name}: {ex.Message}");
            }
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>What the background writer would write for this file, loaded; a non-empty list names what it could not.</summary>
    private static List<string> RoundTrip(byte[] bytes)
    {
        var dropped = new List<string>();
        try
        {
            var document = new StoreDocument();
            var json = bytes.AsMemory();
            if (json.Span.StartsWith((byte[])[0xEF, 0xBB, 0xBF]))
            {
                json = json[3..];
            }

            using (var parsed = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = StoreDocument.ParseDepth }))
            {
                document.Read(parsed.RootElement, "fuzz", null);
            }

            using var written = JsonDocument.Parse(document.Serialize(dropped));
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException)
        {
            // Not JSON, or not an object: the store moves such a file aside whole.
        }

        return dropped;
    }

    /// <summary>
    /// Whether the damage took away or put in a quote, a brace, a bracket or a backslash, which can move the values
    /// after it out of their section; values in the same section are then owed nothing.
    /// </summary>
    private static bool Structural(byte[] original, byte[] damaged, int from, int to)
    {
        var added = damaged.Length - original.Length + (to - from);
        var removed = original.AsSpan(from, Math.Min(to, original.Length) - from);
        var put = damaged.AsSpan(from, Math.Clamp(added, 0, damaged.Length - from));
        return removed.IndexOfAny(StructureBytes) >= 0 || put.IndexOfAny(StructureBytes) >= 0;
    }

    private static int Occurrences(byte[] bytes, string name)
    {
        var quoted = Encoding.UTF8.GetBytes($"\"{name}\"");
        var count = 0;
        for (var at = bytes.AsSpan().IndexOf(quoted); at >= 0; at = bytes.AsSpan(at + 1).IndexOf(quoted) is var next && next >= 0 ? at + 1 + next : -1)
        {
            count++;
        }

        return count;
    }

    private static bool StillParses(byte[] bytes)
    {
        try
        {
            using var parsed = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = StoreDocument.ParseDepth });
            return parsed.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>The damaged bytes and the span [from, to) of the original they no longer hold as it was.</summary>
    private static (byte[] Bytes, int From, int To, string How) Mutate(byte[] original, Random random)
    {
        var bytes = original.ToList();
        switch (random.Next(4))
        {
            case 0:
            {
                var at = random.Next(bytes.Count);
                var bit = random.Next(8);
                bytes[at] ^= (byte)(1 << bit);
                return ([.. bytes], at, at + 1, $"bit {bit} of byte {at} flipped");
            }

            case 1:
            {
                var length = random.Next(bytes.Count);
                return ([.. bytes.Take(length)], length, original.Length, $"cut to {length} bytes");
            }

            case 2:
            {
                var at = random.Next(bytes.Count + 1);
                var count = 1 + random.Next(4);
                var inserted = new byte[count];
                random.NextBytes(inserted);
                bytes.InsertRange(at, inserted);
                return ([.. bytes], at, at, $"{Convert.ToHexString(inserted)} put in at {at}");
            }

            default:
            {
                var length = 1 + random.Next(40);
                var source = random.Next(original.Length - length);
                var at = random.Next(original.Length - length);
                var replaced = random.Next(length + 1);
                bytes.RemoveRange(at, replaced);
                bytes.InsertRange(at, original.Skip(source).Take(length));
                return ([.. bytes], at, at + Math.Max(replaced, 1), $"{length} bytes from {source} copied over {replaced} at {at}");
            }
        }
    }

    /// <summary>A store such as a player's after a few rooms, with where each value lies in its text.</summary>
    private sealed class RealisticStore
    {
        public required byte[] Bytes { get; init; }

        public required List<Key> Keys { get; init; }

        public static RealisticStore Build()
        {
            var ints = new (string, int)[]
            {
                ("Coins", 1375), ("CurrentLevel", 23), ("Ad_AdCount", 2), ("Ad_AdLastDay", 17), ("HintsBought", 6),
                ("Room01_Stars", 3), ("Room02_Stars", 2), ("PostcardsFound", 5), ("TutorialSeen", 1), ("GiftsTaken", 4),
                ("NarrationHeard", 41), ("LastRoomOpened", 2),
            };
            var floats = new (string, float)[] { ("musicVolume", -6.5f), ("sfxVolume", -12.25f), ("TextScale", 1.25f) };
            var text = new StringBuilder();
            var keys = new List<Key>();
            text.Append("{\n  \"version\": 1,\n");
            Section(text, keys, "ints", ints.Select(p => (p.Item1, p.Item2.ToString(CultureInfo.InvariantCulture), true, p.Item2, 0f)));
            text.Append(",\n");
            Section(text, keys, "floats", floats.Select(p => (p.Item1, p.Item2.ToString(CultureInfo.InvariantCulture), false, 0, p.Item2)));
            text.Append(",\n  \"notes\": { \"player\": \"سارا\", \"done\": [1, 2, [3, { \"deep\": true }]] }\n}\n");
            var bytes = Encoding.UTF8.GetBytes(text.ToString());
            // Spans were counted in characters; the Persian name comes after every key, so they hold in bytes too.
            return new RealisticStore { Bytes = bytes, Keys = keys };
        }

        private static void Section(StringBuilder text, List<Key> keys, string name, IEnumerable<(string Name, string Text, bool IsInt, int Int, float Float)> values)
        {
            var nameStart = text.Length + 2;
            text.Append($"  \"{name}\": ");
            var nameEnd = text.Length;
            var open = text.Length;
            text.Append("{\n");
            var entries = new List<(int Start, int End, (string Name, string Text, bool IsInt, int Int, float Float) Value)>();
            var first = true;
            foreach (var value in values)
            {
                if (!first)
                {
                    text.Append(",\n");
                }

                first = false;
                text.Append("    ");
                var start = text.Length;
                text.Append($"\"{value.Name}\": {value.Text}");
                entries.Add((start, text.Length, value));
            }

            text.Append("\n  ");
            var close = text.Length;
            text.Append('}');
            foreach (var (start, end, value) in entries)
            {
                keys.Add(new Key(value.Name, value.IsInt, value.Int, value.Float, [(start, end), (nameStart, nameEnd), (open, open + 1), (close, close + 1)], (nameStart, close + 1)));
            }
        }
    }

    /// <summary>A saved value and the spans of text it rests on: its own entry, its section's name and braces; and its section whole.</summary>
    private sealed record Key(string Name, bool IsInt, int Int, float Float, (int Start, int End)[] Spans, (int Start, int End) Section)
    {
        public bool Untouched(int from, int to, bool structural) => structural ? Outside(Section, from, to) : Spans.All(s => Outside(s, from, to));

        private static bool Outside((int Start, int End) span, int from, int to) =>
            from == to ? from <= span.Start || from >= span.End : to <= span.Start || from >= span.End;
    }
}
