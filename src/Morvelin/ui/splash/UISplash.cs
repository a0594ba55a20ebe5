using System.Collections;
using Morvelin.Runtime;
using Morvelin.Runtime.Tweening;

namespace Morvelin;

/// <summary>
/// The boot screen: preloads what "ResFileList" names while its bar fills, signs in and settles the
/// profile, and opens the map 0.75 s after both are done. Entered again from the map it preloads
/// nothing and waits for its start button.
/// </summary>
public sealed class UISplash : Component
{
    public const string ResFileListPath = "ResFileList";

    const float StartDelay = 0.75f;

    public SceneObject? loadBar;
    public UIImage? progressBar;
    public UIButton? btnStart;
    public UIButton? btnMusicOn, btnMusicOff, btnSoundOn, btnSoundOff;

    public readonly string preLoadAudioFilePath = "Sound/";
    public readonly string preLoadParticleFilePath = "FX";
    public readonly string preLaodPrefabFilePath = "Prefabs";
    public readonly string preLoadTexturePath = "Textures";

    public string resFileListStr = "";
    public int preLoadTotalCount;
    public int loadedCount;

    /// <summary>Preload requests that ended without their resource; counted as done so the boot never hangs.</summary>
    public int failedCount;

    public bool loadComplete;
    public bool _isLoggingSuccess;
    public bool _isSyncProfileCompleted;
    public float timer;
    public bool quitNativeDialogShowing;

    bool started;
    int loginAttempt;

    protected override void Awake()
    {
        if (!Engine.Settings.GetBool(GameBoot.DebugLogSetting, false)) Engine.Log.DebugEnabled = false;
        btnStart?.Owner.SetActive(false);
        resFileListStr = Engine.Resources.LoadText(ResFileListPath)?.Text ?? "";
        if (resFileListStr.Length == 0) Log.Warning("The preload list '" + ResFileListPath + "' is missing or empty.");
        btnMusicOn = Button("Panel/TopBar/ButtonMusicOn");
        btnMusicOff = Button("Panel/TopBar/ButtonMusicOff");
        btnSoundOn = Button("Panel/TopBar/ButtonSoundOn");
        btnSoundOff = Button("Panel/TopBar/ButtonSoundOff");
        btnMusicOn?.AddListener(OnMusic);
        btnSoundOn?.AddListener(OnSound);
        btnStart?.AddListener(StartGame);
    }

    UIButton? Button(string path) => Owner.Find(path)?.GetComponent<UIButton>();

    static AudioManager? Audio => AudioManager.Instance;

    void OnMusic()
    {
        if (Audio is not { } audio) return;
        if (audio.bgmOff) audio.BGMTurnOn();
        else audio.BGMTurnOff();
        ShowSwitches();
    }

    void OnSound()
    {
        if (Audio is not { } audio) return;
        if (audio.soundOff) audio.SoundTurnOn();
        else audio.SoundTurnOff();
        ShowSwitches();
    }

    // The "Off" pictures lie over the "On" buttons and take no touch: they only show the switch is off.
    void ShowSwitches()
    {
        btnMusicOff?.Owner.SetActive(Audio?.bgmOff ?? false);
        btnSoundOff?.Owner.SetActive(Audio?.soundOff ?? false);
    }

    protected override void Start()
    {
        _ = StaticConfigManager.Instance;
        var record = GameDataManager.Instance;
        if (record is { loadedResources: true })
        {
            btnStart?.Owner.SetActive(true);
            loadBar?.SetActive(false);
        }
        else ReadFileByResFileList(["Effects", preLoadAudioFilePath, preLoadParticleFilePath, preLaodPrefabFilePath, preLoadTexturePath]);
        Audio?.PlayBGMMenu();
        ShowSwitches();
        if (btnStart?.Owner.Find("Text")?.GetComponent<UIText>() is { } label)
        {
            Tweens.Alpha(() => label.Color, c => label.Color = c, 0f, 1.5f, label).SetEase(Ease.InOutBack).SetLoops(-1, LoopType.Yoyo);
            // The label's soft shadow breathes with it, so the fading word never shows as a grey smudge.
            if (btnStart.Owner.Find("TextShadow")?.GetComponent<UIText>() is { } shade)
                Tweens.Alpha(() => shade.Color, c => shade.Color = c, 0f, 1.5f, shade).SetEase(Ease.InOutBack).SetLoops(-1, LoopType.Yoyo);
        }
        Log.Debug("Loging with firebase");
        StartSequence(SyncProfile());
    }

    /// <summary>Opens the map; the automatic start after the boot and the start button both come here.</summary>
    public void StartGame()
    {
        if (started) return;
        started = true;
        Audio?.PlaySoundButtonClick();
        Engine.Scenes.Load(Configure.LevelSelect);
        Log.Debug("Change scene LevelSelect");
    }

    protected override void Update()
    {
        if (loadComplete && _isSyncProfileCompleted && !started)
        {
            timer += Engine.Time.DeltaSeconds;
            if (timer >= StartDelay)
            {
                if (progressBar != null) progressBar.FillAmount = 1f;
                StartGame();
            }
        }
        var record = GameDataManager.Instance;
        if (record is { loadedResources: true } || loadComplete) return;
        int done = loadedCount + failedCount;
        if (progressBar != null && progressBar.FillAmount <= 0.9f && preLoadTotalCount > 0)
            progressBar.FillAmount = (float)done / preLoadTotalCount;
        if (done >= preLoadTotalCount)
        {
            loadComplete = true;
            if (record != null) record.loadedResources = true;
        }
    }

    // ----- preload -----

    /// <summary>The kind of a resource by its file extension; null for extensions the list does not load.</summary>
    public static Type? GetAssetType(string? extension) => extension switch
    {
        ".mp3" or ".ogg" => typeof(SoundClip),
        ".controller" => typeof(AnimatorController),
        ".png" => typeof(Sprite),
        ".txt" => typeof(TextResource),
        null => null,
        _ => typeof(ObjectTemplate),
    };

    /// <summary>Asks the resource cache for every listed resource under one of <paramref name="prefixes"/>.</summary>
    public void ReadFileByResFileList(IReadOnlyList<string> prefixes)
    {
        var cache = ResMgr.GetInstance();
        var warm = new List<(string, Type)>();
        foreach (var raw in resFileListStr.Replace("\r\n", "\n").Split('\n'))
        {
            var line = raw;
            if (!StartsWithAny(line, prefixes)) continue;
            int dot = line.IndexOf('.');
            string name = dot < 0 ? line : line[..dot];
            int last = line.LastIndexOf('.');
            string? extension = last < 0 ? null : line[last..];
            var kind = GetAssetType(extension) ?? typeof(ObjectTemplate);
            preLoadTotalCount++;
            if (kind == typeof(Sprite) || kind == typeof(SoundClip)) warm.Add((name, kind));
            if (cache == null) { failedCount++; continue; }
            cache.LoadAsset(name, new LoadListener(_ => loadedCount++, () => OnPreloadFailed(name)), kind, isKeepInMemory: true);
        }
        WarmUp(warm);
    }

    // Pictures are painted and sounds rendered on worker threads meanwhile, so the loads the cache runs a
    // few a frame find them made instead of making them one by one on the main thread.
    void WarmUp(List<(string Name, Type Kind)> items)
    {
        if (items.Count == 0) return;
        var resources = Engine.Resources;
        var log = Engine.Log;
        Task.Run(() => Parallel.ForEach(items, item =>
        {
            // A failure here costs only the head start: the cache's own load reports it on the main thread.
            try { resources.Load(item.Name, item.Kind); }
            catch (Exception e) { log.Debug("Preparing '" + item.Name + "' ahead failed: " + e.Message); }
        }));
    }

    void OnPreloadFailed(string name)
    {
        failedCount++;
        Log.Warning("The preload entry '" + name + "' did not load; the boot goes on without it.");
    }

    static bool StartsWithAny(string line, IReadOnlyList<string> prefixes)
    {
        if (line.Length == 0) return false;
        foreach (var p in prefixes)
            if (line.StartsWith(p, StringComparison.Ordinal)) return true;
        return false;
    }

    // ----- profile -----

    IEnumerator SyncProfile()
    {
        _isSyncProfileCompleted = false;
        _isLoggingSuccess = false;
        yield return Wait.Until(() => GameDataManager.Instance is { IsLoadedLocalProfile: true });
        // A later visit would read the profile file back over the live record: store the play since the last save first.
        if (GameDataManager.Instance is { loadedResources: true } && GameModel.Instance is { IsLoadedProfile: true } model)
            model.SaveProfile();
        LoginWithFirebase(() => _isLoggingSuccess = true);
        // The cloud helper answers within the same limit; this one holds when no helper answers at all.
        float limit = DatabaseHelper.SignInTimeout, waited = 0f;
        while (!_isLoggingSuccess && waited < limit)
        {
            yield return Wait.NextFrame;
            waited += Engine.Time.DeltaSeconds;
        }
        if (!_isLoggingSuccess)
        {
            Log.Warning("The sign-in did not answer in time; the local profile is used.");
            loginAttempt++;
            OnLoginAnswer(false, "", () => _isLoggingSuccess = true);
        }
        _isSyncProfileCompleted = true;
    }

    /// <summary>Signs in, then merges the cloud copy of the profile or falls back to the local one.</summary>
    public void LoginWithFirebase(Action onCompleted)
    {
        if (GameModel.Instance is { } model) model.IsSynceFirebase = true;
        KeyValues.SetInt("IsSynceFirebase", 1);
        int attempt = ++loginAttempt;
        string id = GameModel.Instance?.IdUser ?? "";
        // Only the answer to the newest attempt counts, and only once: a late answer after the time limit is dropped.
        DatabaseHelper.Instance?.LoginAnonymous(id, (ok, data) =>
        {
            if (attempt != loginAttempt || _isLoggingSuccess) return;
            // The player already went on to the map: reading the profile file back now would throw away
            // everything played since this visit saved it, so the live record stands.
            if (started || !IsAlive)
            {
                Log.Debug("The sign-in answered after the boot screen was left; the live record is kept.");
                return;
            }
            OnLoginAnswer(ok, data, onCompleted);
        });
    }

    void OnLoginAnswer(bool ok, string? data, Action onCompleted)
    {
        _isLoggingSuccess = true;
        Log.Debug("Loading success: " + ok + "____" + (GameModel.Instance?.IdUser.Length ?? 0) + "-character id");
        if (GameModel.Instance == null)
        {
            onCompleted();
            return;
        }
        if (ok)
            ApiSingleton<GameController>.Instance.RequestParseProfileData(data, () =>
            {
                onCompleted();
                StartTracking();
            });
        else
        {
            ApiSingleton<GameController>.Instance.RequestLoadLocalProfileUser();
            onCompleted();
            StartTracking();
        }
    }

    /// <summary>The first-open event on the run that made the profile, the first-session event once a run.</summary>
    public void StartTracking()
    {
        if (GameModel.Instance is not { } model) return;
        if (!model.FirstOpen_Game_Open && model.IsFirstOpen)
        {
            model.FirstOpen_Game_Open = true;
            TrackingLog.Instance?.SendEvent("FirstOpen_Game_Open", true);
        }
        if (!model.FirstSession_Game_Open)
        {
            model.FirstSession_Game_Open = true;
            TrackingLog.Instance?.SendEvent("FirstSession_Game_Open", true);
        }
    }
}
