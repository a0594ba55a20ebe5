using Morvelin.Runtime;

namespace Morvelin;

/// <summary>The picture an object template shows, for pieces and layers that take another template's look.</summary>
static class Pictures
{
    /// <summary>
    /// The sprite of the template at <paramref name="path"/> (its first sprite renderer's), or the picture at
    /// that path when no template stands there; null, logged once per path, when neither does.
    /// </summary>
    public static Sprite? TemplateSprite(Engine engine, string path)
    {
        var sprite = Find(engine, path);
        if (sprite == null) engine.Resources.ReportMissing("picture", path);
        return sprite;
    }

    static Sprite? Find(Engine engine, string path)
    {
        if (BoardTemplates.PictureOf(path) is { } picture) return engine.Resources.Load<Sprite>(picture);
        var template = engine.Resources.Load<ObjectTemplate>(path);
        // Basket stages, bomb digits and carried oil are pictures alone: a path may name either.
        if (template == null) return engine.Resources.Load<Sprite>(path);
        if (template.RootSprite is { } shown) return engine.Resources.Load<Sprite>(shown);
        // A template not made here: build it once aside and read its picture.
        var copy = template.Instantiate();
        try { return copy.GetComponentInChildren<SpriteRenderer>(includeInactive: true)?.Sprite; }
        finally { SceneObject.DestroyNow(copy); }
    }
}
