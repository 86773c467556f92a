/*
 * Holds the advertising identifiers as static properties over a per-runtime Values object, which
 * Current creates on first use with built-in defaults. Adds.OnCreated calls Configure, which walks
 * the Fields table, puts each entry back to its default and then lets a supplied string through
 * only if Matches accepts it for the entry's Form. AdmobAdsManager reads the properties whenever
 * it creates an advertisement, so Configure has to run before the first load for the settings to
 * count there. AppName, Package, Version and Bundle have no entry in the table, so Configure
 * leaves them alone.
 */
using System.Text.RegularExpressions;
using Plashvale.Engine.Core;

/// <summary>
/// The advertising account's configuration. The identifiers come from the services settings ("ad_ids"); one that
/// does not have its expected form is left empty with a warning naming the field (never the value), and one the
/// settings leave out is the first network's published test unit of its kind.
/// </summary>
public static partial class AddIds
{
    /// <summary>
    /// Each property forwards to the field of the same name in Current, so the static surface still
    /// reads and writes the running runtime's own copy. The setters check nothing; the form checks
    /// are made in Configure alone.
    /// </summary>
    public static string AdmobAppId { get => Current.AdmobAppId; set => Current.AdmobAppId = value; }
    public static string AdmobBannerId { get => Current.AdmobBannerId; set => Current.AdmobBannerId = value; }
    public static string AdmobNativeBannerId { get => Current.AdmobNativeBannerId; set => Current.AdmobNativeBannerId = value; }
    public static string AdmobInterstitialId { get => Current.AdmobInterstitialId; set => Current.AdmobInterstitialId = value; }
    public static string AdmobInterstitialIdStatic { get => Current.AdmobInterstitialIdStatic; set => Current.AdmobInterstitialIdStatic = value; }
    public static string AdmobRVId { get => Current.AdmobRVId; set => Current.AdmobRVId = value; }
    public static string AdmobRVInt { get => Current.AdmobRVInt; set => Current.AdmobRVInt = value; }
    public static string AdmobAOId { get => Current.AdmobAOId; set => Current.AdmobAOId = value; }
    public static string AdmobAOIdStatic { get => Current.AdmobAOIdStatic; set => Current.AdmobAOIdStatic = value; }
    public static string AppLovinInterstitialId { get => Current.AppLovinInterstitialId; set => Current.AppLovinInterstitialId = value; }
    public static string AppLovinRVId { get => Current.AppLovinRVId; set => Current.AppLovinRVId = value; }
    public static string PrefKey { get => Current.PrefKey; set => Current.PrefKey = value; }
    public static string propertyID { get => Current.propertyID; set => Current.propertyID = value; }
    public static string AppName { get => Current.AppName; set => Current.AppName = value; }
    /// <summary>
    /// AddsCalling.StorePage escapes this and appends it to the store address, so changing it
    /// changes the page the game opens for a rating.
    /// </summary>
    public static string Package { get => Current.Package; set => Current.Package = value; }
    public static string Version { get => Current.Version; set => Current.Version = value; }
    public static int Bundle { get => Current.Bundle; set => Current.Bundle = value; }

    /// <summary>Each runtime's own copy, so runtimes side by side keep their own account settings.</summary>
    private sealed class Values
    {
        /// <summary>
        /// These initial values hold until Configure runs. They repeat the defaults in the Fields
        /// table, so a default changed in one place has to change in the other, or the value would
        /// differ before and after Configure.
        /// </summary>
        public string AdmobAppId = TestAppId;
        public string AdmobBannerId = TestBannerId;
        public string AdmobNativeBannerId = TestBannerId;
        public string AdmobInterstitialId = TestInterstitialId;
        public string AdmobInterstitialIdStatic = TestInterstitialId;
        public string AdmobRVId = TestRewardedId;
        public string AdmobRVInt = TestRewardedInterstitialId;
        public string AdmobAOId = TestAppOpenId;
        public string AdmobAOIdStatic = TestAppOpenId;
        public string AppLovinInterstitialId = "";
        public string AppLovinRVId = "";
        public string PrefKey = DefaultPrefKey;
        public string propertyID = "";
        public string AppName = "Plashvale";
        public string Package = "com.quorvex.plashvale";
        public string Version = "1.0.5";
        public int Bundle = 5;
    }

    private static readonly PerRuntime<Values?> s_values = new();

    /// <summary>
    /// Creates the runtime's copy on the first read or write and stores it, so later calls get the
    /// same object and a value set through a property is kept.
    /// </summary>
    private static Values Current => s_values.Value ?? (s_values.Value = new Values());

    /// <summary>
    /// Adds.OnCreated compares the key in lower case, so "Max" arrives there as "max" and selects
    /// the second network first.
    /// </summary>
    public const string DefaultPrefKey = "Max";

    // The first network's published test units, which serve test advertisements to any app; a build whose services
    // settings name no units of its own uses them.
    public const string TestAppId = "ca-app-pub-3940256099942544~3347511713";
    public const string TestBannerId = "ca-app-pub-3940256099942544/6300978111";
    public const string TestInterstitialId = "ca-app-pub-3940256099942544/1033173712";
    public const string TestRewardedId = "ca-app-pub-3940256099942544/5224354917";
    public const string TestRewardedInterstitialId = "ca-app-pub-3940256099942544/5354046379";
    public const string TestAppOpenId = "ca-app-pub-3940256099942544/9257395921";

    /// <summary>
    /// The kinds of check a settings value can get. Matches and Expected both treat Text as their
    /// default arm, so a new member without an arm of its own in each would be checked and
    /// described as a short word.
    /// </summary>
    private enum Form { AdmobApp, AdmobUnit, AppLovinUnit, Property, Text }

    /// <summary>
    /// One row per configurable identifier. The name comes from nameof and is also the key looked
    /// up in the settings, so renaming a property changes the key a settings file must use. The
    /// setters go through the static properties, which find Current when they are called, so this
    /// one shared table serves every runtime.
    /// </summary>
    private static readonly (string Name, Form Form, string Default, Action<string> Set)[] Fields =
    [
        (nameof(AdmobAppId), Form.AdmobApp, TestAppId, v => AdmobAppId = v),
        (nameof(AdmobBannerId), Form.AdmobUnit, TestBannerId, v => AdmobBannerId = v),
        (nameof(AdmobNativeBannerId), Form.AdmobUnit, TestBannerId, v => AdmobNativeBannerId = v),
        (nameof(AdmobInterstitialId), Form.AdmobUnit, TestInterstitialId, v => AdmobInterstitialId = v),
        (nameof(AdmobInterstitialIdStatic), Form.AdmobUnit, TestInterstitialId, v => AdmobInterstitialIdStatic = v),
        (nameof(AdmobRVId), Form.AdmobUnit, TestRewardedId, v => AdmobRVId = v),
        (nameof(AdmobRVInt), Form.AdmobUnit, TestRewardedInterstitialId, v => AdmobRVInt = v),
        (nameof(AdmobAOId), Form.AdmobUnit, TestAppOpenId, v => AdmobAOId = v),
        (nameof(AdmobAOIdStatic), Form.AdmobUnit, TestAppOpenId, v => AdmobAOIdStatic = v),
        (nameof(AppLovinInterstitialId), Form.AppLovinUnit, "", v => AppLovinInterstitialId = v),
        (nameof(AppLovinRVId), Form.AppLovinUnit, "", v => AppLovinRVId = v),
        (nameof(PrefKey), Form.Text, DefaultPrefKey, v => PrefKey = v),
        (nameof(propertyID), Form.Property, "", v => propertyID = v),
    ];

    /// <summary>Takes the identifiers from the services settings; fields the settings leave out return to their defaults.</summary>
    public static void Configure(IReadOnlyDictionary<string, string> ids, Log log)
    {
        // The default is set before the lookup, so a second Configure with fewer keys does not
        // keep values from the first.
        foreach (var (name, form, fallback, set) in Fields)
        {
            set(fallback);
            // A missing key is normal and logs nothing; the default just set stands.
            if (!ids.TryGetValue(name, out var value)) continue;
            if (Matches(form, value)) set(value);
            else
            {
                // Left empty, the first network refuses the unit's loads and the in-house views stand in.
                if (form != Form.Text) set("");
                // Text is left out of the clearing above, so a PrefKey of 17 characters is turned
                // down and "Max" stays in force.
                log.Warning($"The ad identifier \"{name}\" in the services settings does not have the expected form ({Expected(form)}); it is left empty.");
            }
        }
    }

    /// <summary>
    /// Tests the whole string against its form. The test banner unit supplied as AdmobAppId fails,
    /// for example, because an application identifier has "~" where a unit has "/". Text takes any
    /// 1 to 16 characters, so it does not check that PrefKey names a known network; Adds does that.
    /// </summary>
    private static bool Matches(Form form, string value) => form switch
    {
        Form.AdmobApp => AdmobAppForm().IsMatch(value),
        Form.AdmobUnit => AdmobUnitForm().IsMatch(value),
        Form.AppLovinUnit => AppLovinUnitForm().IsMatch(value),
        Form.Property => PropertyForm().IsMatch(value),
        _ => value.Length is > 0 and <= 16,
    };

    /// <summary>
    /// Wording for the warning only. It has to be kept in step with the patterns below by hand,
    /// since nothing derives one from the other.
    /// </summary>
    private static string Expected(Form form) => form switch
    {
        Form.AdmobApp => "\"ca-app-pub-\", 16 digits, \"~\", 10 digits",
        Form.AdmobUnit => "\"ca-app-pub-\", 16 digits, \"/\", 10 digits",
        Form.AppLovinUnit => "16 lower-case hexadecimal digits",
        Form.Property => "\"UA-\", 9 digits, \"-\", 2 digits",
        _ => "a short word",
    };

    /// <summary>
    /// The anchors \A and \z tie the pattern to the entire string; "$" in place of \z would also
    /// accept a trailing line break. [0-9] keeps to ASCII digits, where \d in .NET takes other
    /// scripts' digits too.
    /// </summary>
    [GeneratedRegex(@"\Aca-app-pub-[0-9]{16}~[0-9]{10}\z")]
    private static partial Regex AdmobAppForm();

    [GeneratedRegex(@"\Aca-app-pub-[0-9]{16}/[0-9]{10}\z")]
    private static partial Regex AdmobUnitForm();

    /// <summary>
    /// Upper-case hexadecimal digits are refused, as the pattern is case-sensitive.
    /// </summary>
    [GeneratedRegex(@"\A[0-9a-f]{16}\z")]
    private static partial Regex AppLovinUnitForm();

    [GeneratedRegex(@"\AUA-[0-9]{9}-[0-9]{2}\z")]
    private static partial Regex PropertyForm();
}
