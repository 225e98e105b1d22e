/*
 * Defines the ad test modes, with NoAds refusing ads, and the review states.
 */
namespace Game.Ads;

public enum TestType { Normal = 0, TestAds = 1, NoAds = 2 }

public enum ReviewType { NoCheck = 0, InReview = 1, NoReview = 2 }
