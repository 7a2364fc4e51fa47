using System.Globalization;
using System.Text;

namespace Scopefall.Fixtures;

/// <summary>Lines of "name=value" a fixture reports beside its picture, for the test that started it.</summary>
internal sealed class FixtureFacts
{
    private readonly SortedDictionary<string, string> _facts = new(StringComparer.Ordinal);

    public void Set(string name, object value) => _facts[name] = Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;

    public void Write(string path)
    {
        var text = new StringBuilder();
        foreach (var (name, value) in _facts) text.Append(name).Append('=').Append(value).Append('\n');
        File.WriteAllText(path, text.ToString());
    }
}
