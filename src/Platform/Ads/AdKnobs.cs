namespace Platform.Ads;

/// <summary>What a load of one kind answers: an ad, no fill, or an error.</summary>
public enum AdFill { Fill, NoFill, Error }

/// <summary>The stand-in's settings for one ad kind.</summary>
public sealed class AdKindKnobs
{
    public AdFill Fill { get; set; } = AdFill.Fill;
    public string ErrorText { get; set; } = "internal error";

    /// <summary>Real seconds from the request to the answer; never less than one frame.</summary>
    public double Latency { get; set; } = 0.5;
}

/// <summary>Settings that tests and the developer overlay change at run time.</summary>
public sealed class AdKnobs
{
    public const string OfflineError = "network error (offline)";
    public const string NoFillError = "no fill";

    private readonly AdKindKnobs[] _kinds = { new(), new(), new() };

    public AdKindKnobs this[AdKind kind] => _kinds[(int)kind];

    /// <summary>Every load fails with a network error.</summary>
    public bool Offline { get; set; }

    /// <summary>A full-screen ad fails to show: it counts as closed at once (a rewarded one unearned).</summary>
    public bool ShowFailure { get; set; }

    public double RewardSeconds { get; set; } = 5.0;
    public double InterstitialCloseDelay { get; set; } = 1.0;

    /// <summary>The answer a load gets now, null for an ad.</summary>
    internal string? LoadError(AdKind kind, string unitId)
    {
        if (!AdUnitId.IsWellFormed(unitId)) return AdUnitId.InvalidError;
        if (Offline) return OfflineError;
        var k = this[kind];
        return k.Fill switch
        {
            AdFill.NoFill => NoFillError,
            AdFill.Error => k.ErrorText,
            _ => null,
        };
    }
}
