/// <summary>The part of the geolocation service's answer the game reads.</summary>
public sealed class IpApiData
{
    public string? country_name { get; set; }
}
