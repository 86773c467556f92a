/*
 * Holds the advertising identifiers in static fields and fills them from a dictionary of settings,
 * checking the shape of each value first. Configure walks the Fields table, whose rows tie a
 * settings key to the form it must match and to the delegate that stores it. Adds.OnCreated calls
 * Configure before it reads PrefKey to pick the first network; code that reads an identifier
 * earlier sees only its initial value.
 */
using System.Text.RegularExpressions;
using Plashvale.Engine.Core;

/// <summary>
/// The advertising account's configuration. The identifiers come from the services settings ("ad_ids"); one that
/// does not have its expected form is left empty with a warning naming the field (never the value).
/// </summary>
public static partial class AddIds
{
    public static string AdmobAppId = "";
    public static string AdmobBannerId = "";
    public static string AdmobNativeBannerId = "";
    public static string AdmobInterstitialId = "";
    public static string AdmobInterstitialIdStatic = "";
    public static string AdmobRVId = "";
    public static string AdmobRVInt = "";
    public static string AdmobAOId = "";
    public static string AdmobAOIdStatic = "";
    public static string AppLovinInterstitialId = "";
    public static string AppLovinRVId = "";
    public static string PrefKey = DefaultPrefKey;
    public static string propertyID = "";
    /// <summary>
    /// Neither this nor the next three fields have a row in Fields, so Configure leaves them alone;
    /// AddsCalling.StorePage builds its address from Package.
    /// </summary>
    public static string AppName = "Plashvale";
    public static string Package = "com.quorvex.plashvale";
    public static string Version = "1.0.5";
    public static int Bundle = 5;

    public const string DefaultPrefKey = "Max";

    /// <summary>
    /// Text has no arm of its own in Matches or Expected, so a form added without arms there would
    /// be checked as Text.
    /// </summary>
    private enum Form { AdmobApp, AdmobUnit, AppLovinUnit, Property, Text }

    /// <summary>
    /// The settings key is the field's own name through nameof, so renaming a field also changes
    /// the key that is looked up.
    /// </summary>
    private static readonly (string Name, Form Form, Action<string> Set)[] Fields =
    [
        (nameof(AdmobAppId), Form.AdmobApp, v => AdmobAppId = v),
        (nameof(AdmobBannerId), Form.AdmobUnit, v => AdmobBannerId = v),
        (nameof(AdmobNativeBannerId), Form.AdmobUnit, v => AdmobNativeBannerId = v),
        (nameof(AdmobInterstitialId), Form.AdmobUnit, v => AdmobInterstitialId = v),
        (nameof(AdmobInterstitialIdStatic), Form.AdmobUnit, v => AdmobInterstitialIdStatic = v),
        (nameof(AdmobRVId), Form.AdmobUnit, v => AdmobRVId = v),
        (nameof(AdmobRVInt), Form.AdmobUnit, v => AdmobRVInt = v),
        (nameof(AdmobAOId), Form.AdmobUnit, v => AdmobAOId = v),
        (nameof(AdmobAOIdStatic), Form.AdmobUnit, v => AdmobAOIdStatic = v),
        (nameof(AppLovinInterstitialId), Form.AppLovinUnit, v => AppLovinInterstitialId = v),
        (nameof(AppLovinRVId), Form.AppLovinUnit, v => AppLovinRVId = v),
        (nameof(PrefKey), Form.Text, v => PrefKey = v),
        (nameof(propertyID), Form.Property, v => propertyID = v),
    ];

    /// <summary>Takes the identifiers from the services settings; fields the settings leave out return to their defaults.</summary>
    public static void Configure(IReadOnlyDictionary<string, string> ids, Log log)
    {
        foreach (var (name, form, set) in Fields)
        {
            set(name == nameof(PrefKey) ? DefaultPrefKey : "");
            // The field is already back at its default here, so a missing key passes silently and
            // a value from an earlier call cannot survive.
            if (!ids.TryGetValue(name, out var value)) continue;
            if (Matches(form, value)) set(value);
            else log.Warning($"The ad identifier \"{name}\" in the services settings does not have the expected form ({Expected(form)}); it is left empty.");
        }
    }

    /// <summary>
    /// Text accepts 1 to 16 characters of any kind; a PrefKey that names no network passes here and
    /// ends in the default case of Adds.OnCreated.
    /// </summary>
    private static bool Matches(Form form, string value) => form switch
    {
        Form.AdmobApp => AdmobAppForm().IsMatch(value),
        Form.AdmobUnit => AdmobUnitForm().IsMatch(value),
        Form.AppLovinUnit => AppLovinUnitForm().IsMatch(value),
        Form.Property => PropertyForm().IsMatch(value),
        _ => value.Length is > 0 and <= 16,
    };

    private static string Expected(Form form) => form switch
    {
        Form.AdmobApp => "\"ca-app-pub-\", 16 digits, \"~\", 10 digits",
        Form.AdmobUnit => "\"ca-app-pub-\", 16 digits, \"/\", 10 digits",
        Form.AppLovinUnit => "16 lower-case hexadecimal digits",
        Form.Property => "\"UA-\", 9 digits, \"-\", 2 digits",
        _ => "a short word",
    };

    /// <summary>
    /// \z ends the match at the very end of the string, where $ would also let a trailing line
    /// break through.
    /// </summary>
    [GeneratedRegex(@"\Aca-app-pub-[0-9]{16}~[0-9]{10}\z")]
    private static partial Regex AdmobAppForm();

    [GeneratedRegex(@"\Aca-app-pub-[0-9]{16}/[0-9]{10}\z")]
    private static partial Regex AdmobUnitForm();

    [GeneratedRegex(@"\A[0-9a-f]{16}\z")]
    private static partial Regex AppLovinUnitForm();

    [GeneratedRegex(@"\AUA-[0-9]{9}-[0-9]{2}\z")]
    private static partial Regex PropertyForm();
}
