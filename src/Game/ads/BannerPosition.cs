/*
 * Names the screen edge and banner size passed to Advertisements.ShowBanner.
 */
namespace Game.Ads;

public enum BannerPosition { TOP = 0, BOTTOM = 1 }

public enum BannerType { Banner = 0, SmartBanner = 1, Adaptive = 2 }
