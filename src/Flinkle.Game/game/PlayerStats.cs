using Flinkle.Engine.Core;
using Flinkle.Engine.Storage;
using Flinkle.Game.Platform;
using Microsoft.Extensions.Logging;

namespace Flinkle.Game.GameLayer;

#pragma warning disable IDE1006 // the stats keep the names the rest of the game calls

/// <summary>
/// The player's own values kept in the preference store: coins, points and high score, power-up counts, and
/// the signed-in account. One for the whole run; the numbers load once and are saved after every change,
/// the account pair is read and written through the store on every access, its token encrypted.
/// </summary>
public sealed class PlayerStats : Component
{
    public const string CoinsKey = "InstaCoins";
    public const string PointsKey = "Points";
    public const string HighscoreKey = "hs";
    public const string RefreshKey = "_id_refresh";
    public const string TipKey = "_id_tip";
    public const string TimeKey = "_id_time";
    public const string NameKey = "name";
    public const string TokenKey = "token";

    private int _points;
    private TokenVault? _vault;

    private static readonly WorldLocal<PlayerStats?> _instance = new();
    private static readonly WorldCallback<AccountKeyChanged> _accountKey = new();

    /// <summary>The current world's player.</summary>
    public static PlayerStats? instance => _instance.Value;

    /// <summary>Told when the stored account changes; the handlers are the current world's.</summary>
    public static event AccountKeyChanged? AccountKeyHandler
    {
        add => _accountKey.Add(value);
        remove => _accountKey.Remove(value);
    }

    public event del_AddPoint? _addPoints;

    public event del_AddInstaCoins? _addInstaCoins;

    public event del_changePack? _changePackHandler;

    public int InstaCoins { get; set; }

    public int DefaultInstaCoinsValue { get; set; } = 500;

    public int Points_highscore { get; set; }

    public int RefreshPrice { get; set; } = 5;

    public int HelpPrice { get; set; } = 20;

    public int AddTimePrice { get; set; } = 50;

    public int CoinsPerLevel { get; set; } = 50;

    public int _Count_Refresh { get; set; }

    public int _Count_Tip { get; set; }

    public int _Count_Time { get; set; }

    /// <summary>Setting the points raises the high score when they pass it; it does not save.</summary>
    public int Points
    {
        get => _points;
        set
        {
            _points = value;
            if (value > Points_highscore)
            {
                Points_highscore = value;
            }
        }
    }

    /// <summary>
    /// The signed-in account, read from the store each time: two empty strings unless both keys exist, and
    /// when the stored token cannot be decrypted. Writing stores both and tells <see cref="AccountKeyHandler"/>.
    /// </summary>
    public AccountPair playerSettings
    {
        get => ReadAccount();
        set
        {
            WriteAccount(value);
            _accountKey.Of(World)?.Invoke();
        }
    }

    /// <summary>True when a user name is stored.</summary>
    public bool IsLoggedIn => playerSettings.IsLoggedIn;

    private PreferenceStore Prefs => World.Prefs;

    private TokenVault Vault => _vault ??= new TokenVault(
        new TokenKeyStore(World.Folders.PersistentDataPath, World.LoggerFactory.CreateLogger(nameof(TokenKeyStore))),
        Logger);

    public void LoadData()
    {
        if (Prefs.HasKey(CoinsKey) && Prefs.HasKey(PointsKey) && Prefs.HasKey(HighscoreKey))
        {
            _Count_Time = Prefs.GetCount(TimeKey);
            _Count_Tip = Prefs.GetCount(TipKey);
            _Count_Refresh = Prefs.GetCount(RefreshKey);
            InstaCoins = Prefs.GetCount(CoinsKey);
            Points = Prefs.GetInt(PointsKey);
            // The stored high score wins over the one raised by setting the points.
            Points_highscore = Prefs.GetInt(HighscoreKey);
            return;
        }

        _Count_Refresh = 3;
        _Count_Tip = 5;
        _Count_Time = 1;
        InstaCoins = DefaultInstaCoinsValue;
        Points = 0;
        Points_highscore = 0;
    }

    public void SaveData()
    {
        Prefs.SetInt(RefreshKey, _Count_Refresh);
        Prefs.SetInt(TimeKey, _Count_Time);
        Prefs.SetInt(TipKey, _Count_Tip);
        Prefs.SetInt(CoinsKey, InstaCoins);
        Prefs.SetInt(PointsKey, _points);
        Prefs.SetInt(HighscoreKey, Points_highscore);
    }

    public void SetPointsTo(int to)
    {
        Points = to;
        SaveData();
    }

    public int GetHighscore() => Points_highscore;

    public int GetScore() => _points;

    public void AddPoints(int _points)
    {
        Points += _points;
        _addPoints?.Invoke(_points);
        SaveData();
    }

    public void AddPack(int _tipCount, int _timeCount, int _refreshCount)
    {
        _Count_Tip += _tipCount;
        _Count_Time += _timeCount;
        _Count_Refresh += _refreshCount;
        _changePackHandler?.Invoke(_Count_Refresh, _Count_Tip, _Count_Time);
        SaveData();
    }

    public int AddLevelInstaCoins(int level)
    {
        var coins = level * CoinsPerLevel;
        AddInstaCoins(coins);
        return coins;
    }

    public void AddInstaCoins(int _coins)
    {
        InstaCoins = Math.Max(0, InstaCoins + _coins);
        _addInstaCoins?.Invoke(InstaCoins);
        SaveData();
    }

    protected override void Awake()
    {
        if (_instance.Of(World) is { IsAlive: true } && _instance.Of(World) != this)
        {
            World.Destroy(GameObject);
            return;
        }

        _instance.Set(World, this);
        LoadData();
        Prefs.Reloaded += LoadData;
        World.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        Prefs.Reloaded -= LoadData;
        base.OnDestroy();
    }

    private AccountPair ReadAccount()
    {
        if (!Prefs.HasKey(NameKey) || !Prefs.HasKey(TokenKey))
        {
            return AccountPair.LoggedOut;
        }

        if (!Vault.TryOpen(Prefs.GetString(TokenKey), out var token))
        {
            // A token we cannot read is no sign-in: the player signs in again.
            return AccountPair.LoggedOut;
        }

        return new AccountPair(Prefs.GetString(NameKey), token);
    }

    private void WriteAccount(AccountPair pair)
    {
        string sealedToken;
        try
        {
            sealedToken = Vault.Seal(pair.Token ?? string.Empty);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Never fall back to keeping the token in the clear; without it the account is not kept.
            Logger.LogError("The access token cannot be stored safely ({Reason}); the account is not kept", e.Message);
            Prefs.SetString(NameKey, string.Empty);
            Prefs.SetString(TokenKey, string.Empty);
            return;
        }

        Prefs.SetString(NameKey, pair.Name ?? string.Empty);
        Prefs.SetString(TokenKey, sealedToken);
    }
}
