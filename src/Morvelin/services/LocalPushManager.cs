using System.Globalization;
using System.Text.Json;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>
/// The local notification service of this platform: a desktop game cannot wake itself, so the
/// reminders are kept as a schedule in "reminders.json" in the data folder (what a device's
/// notification service would hold) and nothing is ever delivered. One notification channel; sending
/// with an id replaces the one with that id.
/// </summary>
public static class LocalNotification
{
    /// <summary>A notification as the service hands it back.</summary>
    public sealed class Notification
    {
        public int id;
        public string channel = "";
        public string data = "";
    }

    /// <summary>One scheduled reminder, as the schedule file holds it.</summary>
    public sealed class Scheduled
    {
        public int Id { get; set; }
        public string Channel { get; set; } = "";
        public string Title { get; set; } = "";
        public string Text { get; set; } = "";
        public string SmallIcon { get; set; } = "icon_small";
        public string LargeIcon { get; set; } = "icon_big";
        /// <summary>Local date and time, "yyyy-MM-ddTHH:mm:ss".</summary>
        public string FireTime { get; set; } = "";
        public bool RepeatsDaily { get; set; }
        public string Data { get; set; } = "";
    }

    sealed class State
    {
        public Action<Notification>? opened, received;
        public string currentChannel = "", cacheId = "", cacheName = "", cacheDes = "";
        public bool grantedPermission;
        public (string id, string name, string description)? channel;
    }

    static readonly PerEngine<State> state = new();
    static State S => state.GetOrCreate(_ => new State());

    public const string IOS_NOTIFICATION_ID_FORMAT = "notification_{0}";
    public const string TimeFormat = "yyyy-MM-ddTHH:mm:ss";

    public static event Action<Notification>? OnNotificationOpened
    {
        add => S.opened += value;
        remove => S.opened -= value;
    }

    public static event Action<Notification>? OnNotificationRecieved
    {
        add => S.received += value;
        remove => S.received -= value;
    }

    public static string currentChannel => S.currentChannel;
    public static bool GrantedPermission => S.grantedPermission;
    /// <summary>The registered channel: id, name and description.</summary>
    public static (string id, string name, string description)? Channel => S.channel;

    public static void Init(string id, string name, string description)
    {
        var s = S;
        (s.cacheId, s.cacheName, s.cacheDes) = (id, name, description);
        s.currentChannel = id;
        NotifyLastNotification(id, name, description);
    }

    /// <summary>Registers the channel; a desktop game is never opened from a notification, so there is none to hand back.</summary>
    public static void NotifyLastNotification(string id, string name, string description) => S.channel = (id, name, description);

    public static void OnApplicationEnter()
    {
        if (LocalPushManager.Instance is { Inited: true })
        {
            var s = S;
            NotifyLastNotification(s.cacheId, s.cacheName, s.cacheDes);
        }
    }

    static string FilePath => Engine.Current.Storage.PathOf(ServiceSettings.RemindersFile);

    /// <summary>The reminders scheduled now, by id.</summary>
    public static List<Scheduled> ReadSchedule()
    {
        try
        {
            if (!File.Exists(FilePath)) return new();
            return JsonSerializer.Deserialize<List<Scheduled>>(BoundedFile.ReadAllText(FilePath)) ?? new();
        }
        catch (Exception e) when (e is JsonException or UnfitFileException)
        {
            AtomicFile.KeepAside(FilePath);
            return new();
        }
    }

    static void WriteSchedule(List<Scheduled> list)
    {
        try
        {
            if (list.Count == 0)
            {
                if (File.Exists(FilePath)) File.Delete(FilePath);
                return;
            }
            AtomicFile.WriteText(FilePath, JsonSerializer.Serialize(list.OrderBy(n => n.Id), new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception e) when (DataStorage.IsFileFault(e))
        {
            Log.Error("The reminder schedule could not be written: " + e.Message);
        }
    }

    public static void CreateNotification(int id, string title, string content, DateTime pushTime, string data, bool isLoop)
    {
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "Create notification: {0} message: {1} pushTime: {2}", title, content, pushTime));
        var list = ReadSchedule();
        list.RemoveAll(n => n.Id == id);
        list.Add(new Scheduled
        {
            Id = id,
            Channel = S.currentChannel,
            Title = title,
            Text = content,
            FireTime = pushTime.ToString(TimeFormat, CultureInfo.InvariantCulture),
            RepeatsDaily = isLoop,
            Data = data,
        });
        WriteSchedule(list);
    }

    /// <summary>Removes a shown notification; none is ever shown here.</summary>
    public static void CancelDisplayedNotification(int identifier) { }

    public static void CancelNotification(int identifier)
    {
        var list = ReadSchedule();
        if (list.RemoveAll(n => n.Id == identifier) > 0) WriteSchedule(list);
    }

    public static void CancelAllNotifications()
    {
        Log.Debug("CancelAllNotifications");
        WriteSchedule(new());
    }

    public static void RegisterEvents() { }
    public static void UnregisterEvents() { }

    public static System.Collections.IEnumerator RequestAuthorization()
    {
        S.grantedPermission = false;
        yield break;
    }

    public static bool CheckNotificationEnable() => true;
}

/// <summary>
/// Schedules the reminders each time the game goes to the background (once per stay there) and
/// cancels them all when it comes back: some counted from the launch, one on the first of next month
/// and one daily at a set hour.
/// </summary>
public sealed class LocalPushManager : ServiceComponent<LocalPushManager>
{
    public enum TimeType { Second = 0, Min = 1, Hour = 2, Day = 3 }

    /// <summary>One reminder counted from the launch.</summary>
    public sealed class LocalPushData
    {
        public float time;
        public TimeType type;
        public string text = "";

        public LocalPushData(float time, TimeType type, string text) => (this.time, this.type, this.text) = (time, type, text);
    }

    public LocalPushData[] listData =
    [
        new(8f, TimeType.Hour, "Your lives are full again. Come back for another sweet level!"),
        new(1f, TimeType.Day, "The cookies miss you! A new level is waiting."),
        new(3f, TimeType.Day, "Your daily reward is piling up. Come and collect it!"),
    ];
    public string MonthlyRecallMessage = "A new month of sweet levels has begun!";
    public string DailyRecallMessage = "Your daily reward is ready!";
    /// <summary>The hour (1 to 23) of the daily reminder; 0 means none.</summary>
    public int _hourDailyRecall = 19;
    public string notificationChannel = "morvelin_reminders";
    public string notificationTitle = GameInfo.Title;

    public bool Inited;
    public DateTime dateTime;
    /// <summary>Reminders were scheduled since the game last came to the foreground.</summary>
    public bool NotifiInThisSession;
    public int IOS_RequestAuthorization;

    protected override void Start()
    {
        if (!IsInstance) return;
        dateTime = Engine.Device.Now;
        Async.Call(Init, 1f);
        NotifiInThisSession = false;
    }

    public void Init()
    {
        if (Inited) return;
        Inited = true;
        LocalNotification.OnNotificationOpened += onNotificationOpened;
        LocalNotification.Init(notificationChannel, "Default Channel", "Generic notifications");
        CancelAllDailyNotifications();
    }

    protected override void OnReleasing()
    {
        if (Inited) LocalNotification.OnNotificationOpened -= onNotificationOpened;
    }

    protected override void OnAppPause(bool paused)
    {
        if (!IsInstance) return;
        if (paused) GoingToBackground();
        else
        {
            LocalNotification.OnApplicationEnter();
            NotifiInThisSession = false;
            CancelAllDailyNotifications();
        }
    }

    // Closing the desktop window is this platform's way of leaving the game: it counts as going to the background.
    protected override void OnAppQuit()
    {
        if (IsInstance) GoingToBackground();
    }

    void GoingToBackground()
    {
        if (NotifiInThisSession) return;
        NotifiInThisSession = true;
        CreateDailyNotifications();
    }

    public void CreateDailyNotifications()
    {
        var now = Engine.Device.Now;
        int n = listData.Length;
        for (int i = 0; i < n; i++)
        {
            var e = listData[i];
            DateTime fire;
            switch (e.type)
            {
                case TimeType.Second: fire = dateTime.AddSeconds(e.time); break;
                case TimeType.Min: fire = dateTime.AddMinutes(e.time); break;
                case TimeType.Hour: fire = dateTime.AddHours(e.time); break;
                case TimeType.Day: fire = dateTime.AddDays(e.time); break;
                default: continue;
            }
            if (fire > now) LocalNotification.CreateNotification(i, notificationTitle, e.text, fire, "", false);
        }
        var monthly = new DateTime(now.Year, now.Month, 1).AddMonths(1);
        LocalNotification.CreateNotification(n, notificationTitle, MonthlyRecallMessage, monthly, "", false);
        if (_hourDailyRecall != 0)
        {
            var daily = now.Date.AddHours(_hourDailyRecall).AddDays(1);
            LocalNotification.CreateNotification(n + 1, notificationTitle, DailyRecallMessage, daily, "", true);
        }
    }

    public void CancelAllDailyNotifications() => LocalNotification.CancelAllNotifications();

    public void onNotificationOpened(LocalNotification.Notification notification) => LocalNotification.CancelDisplayedNotification(notification.id);

    public void TurnOnNotiForIOS()
    {
        Log.Debug("TurnOnNoti");
        KeyValues.SetInt("IOS_RequestAuthorization", 1);
        IOS_RequestAuthorization = 1;
        StartSequence(RequestPermission());
    }

    System.Collections.IEnumerator RequestPermission()
    {
        KeyValues.SetInt("LocalPushPermissionRequested", 1);
        yield return LocalNotification.RequestAuthorization();
        if (LocalNotification.GrantedPermission) Async.Call(Init);
    }
}
