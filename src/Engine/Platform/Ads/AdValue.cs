namespace Plashvale.Engine.Platform.Ads;

/// <summary>What an impression earned: a currency code and millionths of its unit.</summary>
public readonly record struct AdValue(string CurrencyCode, long ValueMicros);

/// <summary>What a rewarded advertisement grants once watched.</summary>
public readonly record struct AdReward(string Type, int Amount);
