using Morvelin.Runtime;

namespace Morvelin;

/// <summary>The picture an object template shows, for pieces and layers that take another template's look.</summary>
static class Pictures
{
    /// <summary>The sprite of the template at <paramref name="templatePath"/>: its first sprite renderer's; null when there is no template.</summary>
    public static Sprite? TemplateSprite(Engine engine, string templatePath)
    {
        if (BoardTemplates.PictureOf(templatePath) is { } picture) return engine.Resources.Load<Sprite>(picture);
        var template = engine.Resources.Load<ObjectTemplate>(templatePath);
        if (template == null) return null;
        // A template not made here: build it once aside and read its picture.
        var copy = template.Instantiate();
        try { return copy.GetComponentInChildren<SpriteRenderer>(includeInactive: true)?.Sprite; }
        finally { SceneObject.DestroyNow(copy); }
    }
}
