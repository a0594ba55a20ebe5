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
        delaySaver = DelaySaver.Create(ForceSave);
        localPersistentService = new LocalPersistentService<ProfileData>(FilePaths.Profile, true, "");
        localPersistentService.Load();
    }

    public ILocalPersistentService<ProfileData> Storage => localPersistentService;

    public DelaySaver DelaySaver => delaySaver;

    /// <summary>
    /// Takes the loaded profile; true when this installation creates its first profile now. A stored
    /// profile is never a first open, even when the key-value entry was lost.
    /// </summary>
    public bool Init()
    {
        profile = localPersistentService.Get();
        bool marked = KeyValues.GetInt(KEY_FIRSTINIT) != 0;
        if (marked) return false;
        KeyValues.SetInt(KEY_FIRSTINIT, 1);
        if (!localPersistentService.WasRenewed) return false;
        Log.Debug("Is first init");
        return true;
    }

    public ProfileData Profile
    {
        get => profile;
        set => profile = value;
    }

    /// <summary>Cancels any postponed save and writes the profile now.</summary>
    public void ForceSave()
    {
        delaySaver.CancelCurrentDelaySaveIfAny();
        localPersistentService.Save();
    }

    public void ForceSaveProfile() => ForceSave();

    /// <summary>Postpones a save through the saver.</summary>
    public void Save() => delaySaver.DelaySave();
}
