using Plashvale.Engine.Core;

/// <summary>
/// The short captions of what a player would otherwise only hear: each line stays its seconds of real time (slow
/// motion and a held game do not keep it longer), the newest at the bottom, the oldest dropped past
/// <see cref="Lines"/>. Nothing is kept while captions are off.
/// </summary>
public sealed class Captions
{
    public const int Lines = 3;

    /// <summary>Seconds a line of this many characters stays: long enough to read it twice.</summary>
    public static float ReadingSeconds(int characters) => 1.5f + 0.06f * characters;

    private static readonly int Slot = ClassWideValues.NewKey();

    private readonly Runtime _runtime;
    private readonly string[] _text = new string[Lines];
    private readonly double[] _until = new double[Lines];
    private int _count;

    private Captions(Runtime runtime)
    {
        _runtime = runtime;
        Array.Fill(_text, "");
    }

    public static Captions Of(Runtime runtime)
    {
        if (runtime.ClassWide.Get(Slot) is Captions kept) return kept;
        var made = new Captions(runtime);
        runtime.ClassWide.Set(Slot, made);
        return made;
    }

    /// <summary>Counts every line shown and every line gone, so a view redraws only then.</summary>
    public int Version { get; private set; }

    public int Count
    {
        get
        {
            Expire();
            return _count;
        }
    }

    /// <summary>The line at <paramref name="index"/>, oldest first.</summary>
    public string this[int index] => _text[index];

    public static void Say(Runtime runtime, string text, float seconds)
    {
        if (text.Length == 0 || !AccessibilitySettings.Of(runtime).Captions) return;
        Of(runtime).Add(text, seconds);
    }

    public static void Say(Runtime runtime, string text) => Say(runtime, text, ReadingSeconds(text.Length));

    private void Add(string text, float seconds)
    {
        Expire();
        if (_count == Lines) RemoveAt(0);
        _text[_count] = text;
        _until[_count] = _runtime.Time.HostTime + seconds;
        _count++;
        Version++;
    }

    private void Expire()
    {
        double now = _runtime.Time.HostTime;
        for (int i = _count - 1; i >= 0; i--)
            if (_until[i] <= now) RemoveAt(i);
    }

    private void RemoveAt(int index)
    {
        for (int i = index; i < _count - 1; i++) (_text[i], _until[i]) = (_text[i + 1], _until[i + 1]);
        _count--;
        _text[_count] = "";
        Version++;
    }
}
