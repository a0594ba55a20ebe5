using Morvelin.Runtime;

namespace Morvelin;

/// <summary>Where the effect pools get their templates: the resource cache when it runs, else the resources.</summary>
static class EffectTemplates
{
    /// <summary>A fresh copy of the template at <paramref name="path"/> at the scene root; null (and a warning) when there is none.</summary>
    public static SceneObject? Instantiate(Engine engine, string path)
    {
        var template = ResMgr.GetInstance()?.LoadAssetSync<ObjectTemplate>(path) ?? engine.Resources.Load<ObjectTemplate>(path);
        if (template == null)
        {
            Log.Warning("Effect template '" + path + "' is missing.");
            return null;
        }
        return template.Instantiate();
    }
}
