using Sandbridge.Engine;

namespace Sandbridge.GameCore.Config;

/// <summary>One entry of a <see cref="StringColorDictionary"/>.</summary>
public sealed class StringColorPair
{
    public string key = "";
    public Color value;

    public StringColorPair()
    {
    }

    public StringColorPair(string key, Color value)
    {
        this.key = key;
        this.value = value;
    }
}

/// <summary>A colour table keyed by name, authored as an ordered list and looked up through a cached map.</summary>
public sealed class StringColorDictionary
{
    public List<StringColorPair> keyValuePairs = [];

    private Dictionary<string, Color>? _dictionary;

    /// <summary>The cached map; built from the list on first use, later entries replacing earlier ones with the same key.</summary>
    public Dictionary<string, Color> ToDictionary()
    {
        if (_dictionary != null)
        {
            return _dictionary;
        }

        _dictionary = new Dictionary<string, Color>(StringComparer.Ordinal);
        foreach (var pair in keyValuePairs)
        {
            if (pair?.key != null)
            {
                _dictionary[pair.key] = pair.value;
            }
        }

        return _dictionary;
    }
}
