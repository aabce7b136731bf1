/*
 * Ad kinds for MarketingTrackManager, whose load and show events cover just Reward and Inter.
 */
namespace Zandoro.Tracking;

public enum AdType { Reward = 0, Inter = 1, Banner = 2, MREC = 3, AOA = 4 }
