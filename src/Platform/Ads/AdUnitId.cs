namespace Platform.Ads;

/// <summary>The form of a unit id: digits, a slash, ten digits. Anything else fails its loads.</summary>
public static class AdUnitId
{
    public const string InvalidError = "invalid ad unit id";

    public static bool IsWellFormed(string? id)
    {
        if (string.IsNullOrEmpty(id)) return false;
        int slash = id.IndexOf('/');
        return slash > 0 && id.Length - slash - 1 == 10 && AllDigits(id, 0, slash) && AllDigits(id, slash + 1, 10);
    }

    private static bool AllDigits(string s, int start, int count)
    {
        for (int i = start; i < start + count; i++)
            if (s[i] is < '0' or > '9') return false;
        return true;
    }
}
