namespace Platform.Ads;

public enum AdKind { Banner, Interstitial, Rewarded }

/// <summary>The screen edge a banner strip sits on.</summary>
public enum BannerEdge { Top, Bottom }

/// <summary>Banner sizes: a fixed 320x50 strip, a full-width strip by window height, a full-width adaptive strip.</summary>
public enum BannerSize { Standard, Smart, Adaptive }
