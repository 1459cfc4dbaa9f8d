using System.Runtime.CompilerServices;
using Otagh.Engine.Audio;
using Otagh.Engine.Core;
using Otagh.Engine.Services;
using Otagh.Game.Content;
using Otagh.Game.Flow;

namespace Otagh.Game.Narration;

/// <summary>
/// Resolves the level catalogue's clip ids to voice clips and their captions. A voice is made from its
/// caption the first time it is asked for and kept; the clip is named by its id.
/// </summary>
public sealed class NarrationLibrary
{
    private static readonly ConditionalWeakTable<World, NarrationLibrary> PerWorld = [];

    private readonly Dictionary<string, NarrationLine> _lines = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly List<string> _chatter;
    private readonly Dictionary<string, List<string>> _chatterOfRoom = new(StringComparer.Ordinal);
    private readonly Func<NarrationLine, AudioClip> _voice;

    /// <param name="chatter">Ids of the lines in the TV's chatter pool.</param>
    /// <param name="voice">Makes a line's clip; the narrator's synthesised voice when none is given.</param>
    public NarrationLibrary(IEnumerable<NarrationLine> lines, IEnumerable<string>? chatter = null, Func<NarrationLine, AudioClip>? voice = null)
    {
        ArgumentNullException.ThrowIfNull(lines);
        foreach (var line in lines)
        {
            _lines[line.Id] = line;
        }

        _chatter = chatter is null ? [] : [.. chatter];
        _voice = voice ?? NarratorVoice;
    }

    /// <summary>The library of this world's game, read from the game's content on first use.</summary>
    public static NarrationLibrary Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return PerWorld.GetValue(world, static w =>
        {
            var rooms = Levels.Of(w).Rooms.Select(r => r.Name).ToList();
            // The narration ships inside the game itself, whatever else the host registered.
            w.Resources.AddAssembly(typeof(NarrationLibrary).Assembly);
            var silent = rooms.Where(r => !w.Resources.Exists(ContentPath(r))).ToList();
            foreach (var room in silent)
            {
                w.Log.Info($"Narration: {room} has no narration file '{ContentPath(room)}'; its clips have no captions.");
            }

            return Load(w.Resources, rooms.Except(silent));
        });
    }

    /// <summary>Where a Room's narration lives: beside the catalogue, one file per Room named after it.</summary>
    public static string ContentPath(string room) => "Narration/" + room;

    /// <summary>Reads the content of each of <paramref name="rooms"/>; a missing or broken file is logged by the loader and left out.</summary>
    public static NarrationLibrary Load(ResourceLoader resources, IEnumerable<string> rooms)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(rooms);
        var lines = new List<NarrationLine>();
        var chatter = new List<string>();
        var chatterOfRoom = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var room in rooms)
        {
            if (resources.Load(ContentPath(room), ContentJson.Default.NarrationContent) is { } content)
            {
                lines.AddRange(content.Clips);
                chatter.AddRange(content.Chatter);
                chatterOfRoom[room] = [.. content.Chatter];
            }
        }

        var library = new NarrationLibrary(lines, chatter);
        foreach (var (room, ids) in chatterOfRoom)
        {
            library._chatterOfRoom[room] = ids;
        }

        return library;
    }

    /// <summary>The caption in reading order, or null for an unknown id.</summary>
    public string? Caption(string id) => _lines.TryGetValue(id, out var line) ? line.Caption : null;

    /// <summary>The voice clip, or null for an unknown id.</summary>
    public AudioClip? Clip(string id)
    {
        if (_clips.TryGetValue(id, out var clip))
        {
            return clip;
        }

        if (!_lines.TryGetValue(id, out var line))
        {
            return null;
        }

        clip = _voice(line);
        _clips[id] = clip;
        return clip;
    }

    /// <summary>The chatter pool's clips, for the TV's <see cref="TV_System.clips"/>; unknown ids are left out.</summary>
    public AudioClip[] ChatterClips() => ClipsOf(_chatter);

    /// <summary>
    /// The chatter of <paramref name="room"/>'s own narration file, so the TV talks about the room being played; the
    /// whole pool when that room has no chatter of its own.
    /// </summary>
    public AudioClip[] ChatterClips(string? room)
    {
        var own = room is not null && _chatterOfRoom.TryGetValue(room, out var ids) ? ClipsOf(ids) : [];
        return own.Length > 0 ? own : ChatterClips();
    }

    private AudioClip[] ClipsOf(List<string> ids)
    {
        var found = new List<AudioClip>(ids.Count);
        foreach (var id in ids)
        {
            if (Clip(id) is { } clip)
            {
                found.Add(clip);
            }
        }

        return [.. found];
    }

    // The TV's voice: a murmur that follows the caption, so a longer line speaks longer. Made when first spoken: the
    // chatter pool holds every room's lines, most never heard in one sitting.
    private static AudioClip NarratorVoice(NarrationLine line) => AudioSynth.DeferredBabble(line.Id, line.Caption, volume: 0.45f, basePitch: 150f);
}
