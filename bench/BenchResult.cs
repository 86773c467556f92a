using System.Globalization;
using System.Text;

namespace Plashvale.Bench;

/// <summary>One case's figures, written as a single JSON line: the name first, then the ratio when it has one.</summary>
public sealed class BenchResult(string name)
{
    private readonly List<(string Key, string Value)> _figures = new();

    public string Name { get; } = name;

    /// <summary>A sentence for people, printed on standard error.</summary>
    public string Summary { get; private set; } = "";

    public BenchResult Describe(string summary)
    {
        Summary = summary;
        return this;
    }

    public BenchResult Ratio(double value) => Figure("ratio", value);

    public BenchResult Figure(string key, double value)
    {
        _figures.Add((key, double.IsFinite(value) ? Math.Round(value, 4).ToString("R", CultureInfo.InvariantCulture) : "null"));
        return this;
    }

    /// <summary>A word instead of a figure, such as why a case did not run.</summary>
    public BenchResult Note(string key, string value)
    {
        _figures.Add((key, Quoted(value)));
        return this;
    }

    public BenchResult Figure(string key, long value)
    {
        _figures.Add((key, value.ToString(CultureInfo.InvariantCulture)));
        return this;
    }

    public BenchResult Text(string key, string value)
    {
        _figures.Add((key, Quoted(value)));
        return this;
    }

    public string ToJson()
    {
        var line = new StringBuilder("{\"name\": ").Append(Quoted(Name));
        foreach (var (key, value) in _figures) line.Append(", ").Append(Quoted(key)).Append(": ").Append(value);
        return line.Append('}').ToString();
    }

    private static string Quoted(string text) => System.Text.Json.JsonSerializer.Serialize(text);
}
