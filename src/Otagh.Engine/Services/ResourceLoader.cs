using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Otagh.Engine.Diagnostics;

namespace Otagh.Engine.Services;

/// <summary>
/// Loads data assets by path ("Databases/Levels"). An asset is a JSON file embedded in a registered
/// assembly under the logical name "path.json", or one registered in code.
/// </summary>
public sealed class ResourceLoader(EngineLog log)
{
    private readonly List<Assembly> _assemblies = [];
    private readonly Dictionary<string, Func<string>> _registered = new(StringComparer.Ordinal);

    public void AddAssembly(Assembly assembly)
    {
        if (!_assemblies.Contains(assembly))
        {
            _assemblies.Add(assembly);
        }
    }

    public void Register(string path, Func<string> text) => _registered[path] = text;

    public bool Exists(string path) => _registered.ContainsKey(path) || Find(path) is not null;

    /// <summary>The asset's text, or null (with an error logged) when there is none.</summary>
    public string? LoadText(string path)
    {
        if (_registered.TryGetValue(path, out var text))
        {
            return text();
        }

        var found = Find(path);
        if (found is null)
        {
            log.Error($"Resource '{path}' not found.");
            return null;
        }

        using var stream = found.Value.Assembly.GetManifestResourceStream(found.Value.Name)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>The asset read as <typeparamref name="T"/> the way <paramref name="type"/> reads it, or null with an error logged.</summary>
    /// <param name="type">The type's reading, from a source-generated context: no reflection at run time.</param>
    public T? Load<T>(string path, JsonTypeInfo<T> type) where T : class
    {
        ArgumentNullException.ThrowIfNull(type);
        var text = LoadText(path);
        if (text is null)
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize(text, type) ?? throw new JsonException("the asset is empty");
        }
        catch (JsonException ex)
        {
            log.Error($"Resource '{path}' is not a valid {typeof(T).Name}: {ex.Message}");
            return null;
        }
    }

    private (Assembly Assembly, string Name)? Find(string path)
    {
        var name = path + ".json";
        foreach (var assembly in _assemblies)
        {
            foreach (var resource in assembly.GetManifestResourceNames())
            {
                if (resource == name)
                {
                    return (assembly, resource);
                }
            }
        }

        return null;
    }
}
