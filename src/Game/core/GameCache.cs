using Game.UI;
using Platform.Core;
using Platform.Services;

namespace Game.Core;

/// <summary>
/// All progress and settings in one record. The stored fields are written in this order under the
/// preferences key "data"; the map-2 money is kept in memory only.
/// </summary>
public sealed class GameCache
{
    public const string PrefsKey = "data";
    public const int SkinCount = 26;
    public const int ItemCount = 6;

    public static GameCache GC = new();

    public bool blockAds;
    public bool soundOff;
    public bool vibrateOff;
    public float sentivitiOneRD = 10f;
    public float sentivitiThreeRD = 1.5f;
    public bool[] skinUnlock = new bool[SkinCount];
    public bool[] itemEquip = new bool[ItemCount];
    public bool[] itemEquipUnlock = new bool[ItemCount];
    public float skinUnlockCheckPointPer;
    public int currentCheckPoint;
    public int currentHealth = 5;
    public int currentSkinID;
    // doubles in memory so that long play and large sums stay exact; the stored clock is the same JSON number
    public double timerCountdown;
    private double map2CurrentMoney = 1000;
    public int countTicket = 10;

    /// <summary>Money of map 2; setting it also redraws the money label when the scene has one.</summary>
    public double Map2CurrentMoney
    {
        get => map2CurrentMoney;
        set
        {
            map2CurrentMoney = value;
            var ui = GamePlayUIManager.Instance;
            if (ui != null) ui.UpdateMoneyMap2Text();
        }
    }

    public static void SaveDataToJson()
    {
        string text = Json.ToJson(GC);
        Prefs.SetString(PrefsKey, text);
        Prefs.Save();
        Log.Info("Save" + text);
    }

    public static void LoadDataFromJson()
    {
        bool isText = Prefs.TryGetString(PrefsKey, out string text);
        Log.Info("Load" + text);
        if (!isText && Prefs.HasKey(PrefsKey)) Prefs.KeepDamagedCopy($"\"{PrefsKey}\" holds no text; the record starts from the defaults");
        else if (text.Length > 0) ReadStored(text);
        GC.skinUnlock[0] = true;
        GC.skinUnlock[1] = true;
    }

    // Whatever the next save would replace without having read it is copied aside first.
    private static void ReadStored(string text)
    {
        try
        {
            var loaded = Json.FromJson<GameCache>(text, out int defaultsKept);
            loaded.Normalise();
            GC = loaded;
            if (defaultsKept > 0) Prefs.KeepDamagedCopy($"{defaultsKept} values of the saved record cannot be read and take their defaults");
        }
        catch (FormatException e)
        {
            Prefs.KeepDamagedCopy($"the saved record cannot be read ({e.Message}); it starts from the defaults");
        }
    }

    public static void ResetMap1Data()
    {
        GC.timerCountdown = 0;
        GC.currentCheckPoint = 0;
        GC.currentHealth = 5;
    }

    // A stored record may come from an older or damaged save: indices and arrays are brought back in range
    // so that no reader can index outside them.
    private void Normalise()
    {
        skinUnlock = FixedLength(skinUnlock, SkinCount, nameof(skinUnlock));
        itemEquip = FixedLength(itemEquip, ItemCount, nameof(itemEquip));
        itemEquipUnlock = FixedLength(itemEquipUnlock, ItemCount, nameof(itemEquipUnlock));
        if (currentSkinID is < 0 or >= SkinCount)
        {
            Log.Warning($"Saved currentSkinID {currentSkinID} is not a skin; using 0");
            currentSkinID = 0;
        }
        if (currentCheckPoint < 0)
        {
            Log.Warning($"Saved currentCheckPoint {currentCheckPoint} is negative; using 0");
            currentCheckPoint = 0;
        }
    }

    private static bool[] FixedLength(bool[]? stored, int length, string name)
    {
        if (stored is not null && stored.Length == length) return stored;
        Log.Warning($"Saved {name} has {(stored is null ? "no" : stored.Length.ToString(System.Globalization.CultureInfo.InvariantCulture))} entries instead of {length}; normalised");
        var fixedArray = new bool[length];
        if (stored is not null) Array.Copy(stored, fixedArray, Math.Min(stored.Length, length));
        return fixedArray;
    }
}
