/*
 * Selects the countdown, reward and label; CreateBanner accepts only the last two.
 */
namespace Plashvale.Engine.Platform.Ads;

public enum AdFormat { Interstitial, Rewarded, RewardedInterstitial, AppOpen, Banner, MediumRectangle }
