/*
 * Picks an ad's events, revenue and label; switches treat any unlisted value as Banner.
 */
namespace Engine.Services;

public enum AdFormat { Rewarded, Interstitial, AppOpen, Banner }
