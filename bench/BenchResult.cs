using System.Globalization;
using System.Text;

namespace Plashvale.Bench;

/// <summary>
/// One case's figures, written as a single JSON line: the name first, then the ratio when it has one, last the limits
/// the figures are held to and whether every one of them holds.
/// </summary>
public sealed class BenchResult(string name)
{
    private readonly List<(string Key, string Value)> _figures = new();
    private readonly List<(string Key, string Bound, bool Holds)> _limits = new();

    public string Name { get; } = name;

    /// <summary>A sentence for people, printed on standard error.</summary>
    public string Summary
    {
        get
        {
            if (_limits.Count == 0) return _summary;
            var broken = _limits.Where(l => !l.Holds).Select(l => $"{l.Key} {l.Bound}").ToList();
            return _summary + (broken.Count == 0 ? "; every limit holds" : "; LIMIT NOT MET: " + string.Join(", ", broken));
        }
    }

    /// <summary>Whether every limit holds (true for a case without limits).</summary>
    public bool Holds => _limits.All(l => l.Holds);

    private string _summary = "";

    public BenchResult Describe(string summary)
    {
        _summary = summary;
        return this;
    }

    /// <summary>Holds the figure <paramref name="key"/> (already added) to stay under <paramref name="limit"/>.</summary>
    public BenchResult Below(string key, double value, double limit) => Limit(key, "< " + Number(limit), value < limit);

    /// <summary>Holds the figure <paramref name="key"/> (already added) to stay at or under <paramref name="limit"/>.</summary>
    public BenchResult AtMost(string key, double value, double limit) => Limit(key, "<= " + Number(limit), value <= limit);

    private BenchResult Limit(string key, string bound, bool holds)
    {
        _limits.Add((key, bound, holds));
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
        if (_limits.Count > 0)
        {
            line.Append(", \"limits\": {");
            for (int i = 0; i < _limits.Count; i++)
                line.Append(i > 0 ? ", " : "").Append(Quoted(_limits[i].Key)).Append(": ").Append(Quoted(_limits[i].Bound));
            line.Append("}, \"holds\": ").Append(Holds ? "true" : "false");
        }
        return line.Append('}').ToString();
    }

    private static string Number(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    // Relaxed, so a limit reads "< 50" rather than "\u003C 50"; the line is never embedded in HTML.
    private static readonly System.Text.Json.JsonSerializerOptions Plain = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private static string Quoted(string text) => System.Text.Json.JsonSerializer.Serialize(text, Plain);
}
