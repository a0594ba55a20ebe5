using Morvelin.Extention.Tolvane.Utils;
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>The profile's storage: the enciphered profile file and a saver that can postpone a save.</summary>
public sealed class ProfileService
{
    public const string KEY_FIRSTINIT = "KEY_FIRST_INIT";

    readonly LocalPersistentService<ProfileData> localPersistentService;
    readonly DelaySaver delaySaver;
    ProfileData profile = null!;

    /// <summary>Reads the profile file, or writes a new default profile when there is none to read.</summary>
    public ProfileService()
    {
        delaySaver = DelaySaver.Create(() => ForceSave());
        localPersistentService = new LocalPersistentService<ProfileData>(FilePaths.Profile, true, "");
        // A new profile that cannot be written is still played; the failure is said and the next save tries again.
        try { localPersistentService.Load(); }
        catch (Exception e) when (DataStorage.IsFileFault(e)) { ReportWriteFailure(e); }
    }

    static void ReportWriteFailure(Exception e) =>
        Log.Error($"The profile file '{FilePaths.Profile}' could not be written: {e.Message}");

    public ILocalPersistentService<ProfileData> Storage => localPersistentService;

    public DelaySaver DelaySaver => delaySaver;

    /// <summary>
    /// Takes the loaded profile; true when this installation creates its first profile now. A stored
    /// profile is never a first open, even when the key-value entry was lost.
    /// </summary>
    public bool Init()
    {
        profile = localPersistentService.Get();
        // A profile with neither id nor record is the empty one a first start wrote and never finished.
        bool unfinished = string.IsNullOrEmpty(profile.Id) && profile.GameData == null;
        bool marked = KeyValues.GetInt(KEY_FIRSTINIT) != 0;
        if (marked && !unfinished) return false;
        KeyValues.SetInt(KEY_FIRSTINIT, 1);
        if (!localPersistentService.WasRenewed && !unfinished) return false;
        Log.Debug("Is first init");
        return true;
    }

    public ProfileData Profile
    {
        get => profile;
        set => profile = value;
    }

    /// <summary>Cancels any postponed save and writes the profile now; false when the file was not written.</summary>
    public bool ForceSave()
    {
        delaySaver.CancelCurrentDelaySaveIfAny();
        // A stored file we could not read is left as it is: nothing of this run reaches the disk.
        if (localPersistentService.KeepsStoredFile) return false;
        try
        {
            localPersistentService.Save();
            return true;
        }
        catch (Exception e) when (DataStorage.IsFileFault(e))
        {
            ReportWriteFailure(e);
            return false;
        }
    }

    public void ForceSaveProfile() => ForceSave();

    /// <summary>Postpones a save through the saver.</summary>
    public void Save() => delaySaver.DelaySave();
}
