/*
 * Exercises the pooling of Spine objects, from hand-out through return to reuse. AddSpinePools
 * gives each test a picture pool and a symbol pool, in that order. GetSpine hands out an object
 * for a path, skin and animation and enters it in listObjectUsing; the object's
 * SpinePoolObject.Recircle, or the pool's RecircleAllUsingSpineObject, gives it back. The tests
 * watch three things together: which object comes back, what state it is in, and what the in-use
 * list still holds.
 */
using System.Numerics;
using Morvelin.Runtime;

namespace Morvelin.Tests.Foundation.Effects;

public class SpinePoolTests
{
    [Fact]
    public void A_symbol_handed_out_twice_is_two_objects_and_a_recircled_one_comes_back_named_by_its_skin_at_scale_one()
    {
        using var game = new EffectsGame();
        var (_, symbols) = game.AddSpinePools();
        var first = symbols.GetSpine(EffectsGame.Symbol, "same", "normal")!;
        var second = symbols.GetSpine(EffectsGame.Symbol, "same", "normal")!;
        Assert.NotSame(first, second);

        // Both the piece and the object get a scale other than one, so the later check for
        // Vector3.One would fail if any of that scale survived the trip through the pool.
        var piece = new SceneObject("Item CookieRainbow") { LocalScale = new Vector3(1.5f, 1.5f, 1) };
        first.SetParent(piece, false);
        first.LocalScale = new Vector3(0.5f, 0.5f, 1);
        first.GetComponent<SpinePoolObject>()!.Recircle();
        // A returned object hangs under the pool's owner at local zero. Since its world position
        // is then OffStage, the owner itself has to stand there for parked objects to be out of
        // view.
        Assert.Same(symbols.Owner, first.Parent);
        Assert.Equal(Vector3.Zero, first.LocalPosition);
        Assert.Equal(SpriteSpineManager.OffStage, first.Position);

        var again = symbols.GetSpine(EffectsGame.Symbol, "same", "normal")!;
        Assert.Same(first, again);
        Assert.Equal("same", again.Name);
        Assert.Equal(Vector3.One, again.LocalScale);
        Assert.False(again.GetComponent<SpinePoolObject>()!.inPool);
        // The order matters: the first object left the list on its return and was appended again
        // on its second hand-out, so it now follows the one that stayed out.
        Assert.Equal([second, again], symbols.listObjectUsing);
    }

    [Fact]
    public void Pools_are_kept_by_path_and_then_by_skin()
    {
        using var game = new EffectsGame();
        var (pictures, _) = game.AddSpinePools();
        var group1 = pictures.GetSpine(EffectsGame.Picture, "button_group1", "animation")!;
        // The first object has to be back in the pool before the next requests. Those for another
        // skin or another path must pass it over, and the last one, where both match, must get it.
        pictures.RecircleAllUsingSpineObject();

        var group2 = pictures.GetSpine(EffectsGame.Picture, "button_group2", "animation")!;
        var otherPath = pictures.GetSpine(Configure.SpineSymbol, "button_group1", "animation")!;
        var group1Again = pictures.GetSpine(EffectsGame.Picture, "button_group1", "animation")!;

        Assert.NotSame(group1, group2);
        Assert.NotSame(group1, otherPath);
        Assert.Same(group1, group1Again);
        Assert.Equal("button_group1", group1Again.GetComponent<SpinePoolObject>()!.skin);
    }

    [Fact]
    public void Handing_everything_back_empties_the_in_use_list_and_drops_what_is_gone()
    {
        using var game = new EffectsGame();
        var (pictures, _) = game.AddSpinePools();
        var handedOut = Enumerable.Range(1, 3).Select(n => pictures.GetSpine(EffectsGame.Picture, "button_group" + n, "animation")!).ToList();
        var gone = pictures.GetSpine(EffectsGame.Picture, "button_group4", "animation")!;
        // The list now holds two awkward entries: one without a SpinePoolObject and one destroyed
        // while still handed out. DestroyNow is used so that the second is already gone when the
        // return pass reaches it.
        var bare = new SceneObject("Bare");
        pictures.listObjectUsing.Add(bare);
        SceneObject.DestroyNow(gone);

        pictures.RecircleAllUsingSpineObject();

        Assert.Empty(pictures.listObjectUsing);
        // Each skin has its own pool, so three returned objects give three pools of one, not one
        // pool of three.
        for (int n = 1; n <= 3; n++) Assert.Equal(1, EffectsGame.Pooled(pictures, EffectsGame.Picture, "button_group" + n));
        Assert.All(handedOut, o => Assert.True(o.GetComponent<SpinePoolObject>()!.inPool));
        Assert.Null(bare.GetComponent<SpinePoolObject>());
    }

    [Fact]
    public void The_in_use_list_stays_bounded_when_handed_out_objects_die_with_their_pieces()
    {
        using var game = new EffectsGame();
        var (_, symbols) = game.AddSpinePools();
        for (int round = 0; round < 50; round++)
        {
            // Nothing is given back here; the object dies with its parent piece, and the step lets
            // the deferred Destroy take effect. Without clearing, the list would hold 50 entries
            // after the loop.
            var piece = new SceneObject("Item");
            symbols.GetSpine(EffectsGame.Symbol, "same", "normal")!.SetParent(piece, false);
            SceneObject.Destroy(piece);
            game.Host.Step();
        }

        // The object of the last round is dead too but still listed. Dead entries are cleared
        // after the fact, so the list can trail behind by one.
        Assert.Single(symbols.listObjectUsing);
    }

    [Fact]
    public void An_object_wears_its_skin_from_the_start_symbols_draw_at_order_three_and_pooled_ones_play_nothing()
    {
        using var game = new EffectsGame();
        var (pictures, symbols) = game.AddSpinePools();
        var symbol = symbols.GetSpine(EffectsGame.Symbol, "same", "normal")!;
        var picture = pictures.GetSpine(EffectsGame.Picture, "button_group3", "animation")!;
        var skeleton = symbol.GetComponent<SkeletonAnimation>()!;

        // No frame has run since the hand-out, so the skin and the sorting order must already be
        // set by GetSpine.
        Assert.Equal("same", skeleton.Skin);
        Assert.Equal(SpinePoolObject.SymbolSortingOrder, skeleton.SortingOrder);
        Assert.Equal("button_group3", picture.GetComponent<SkeletonAnimation>()!.Skin);
        Assert.Equal(0, picture.GetComponent<SkeletonAnimation>()!.SortingOrder);

        var poolObject = symbol.GetComponent<SpinePoolObject>()!;
        // Called without arguments, SetAnimation plays the animation named at hand-out, here
        // "normal", and loops it.
        Assert.Equal("normal", poolObject.SetAnimation()!.Name);
        Assert.True(skeleton.GetCurrent(0)!.Loop);
        poolObject.Recircle();
        // The object is already pooled when this animation is set. One frame later track 0 must be
        // empty, so a late call cannot leave a parked object playing.
        skeleton.SetAnimation(0, "create", false);
        game.Host.Step();
        Assert.Null(skeleton.GetCurrent(0));

        // The pool returns the same object, which is why the skeleton fetched earlier can still be
        // read below. Once it is out again, an animation must survive the frame, and explicit
        // arguments win over the "create" given at hand-out.
        var again = symbols.GetSpine(EffectsGame.Symbol, "same", "create")!;
        again.GetComponent<SpinePoolObject>()!.SetAnimation("normal", false);
        game.Host.Step();
        Assert.Equal("normal", skeleton.GetCurrent(0)!.Name);
        Assert.False(skeleton.GetCurrent(0)!.Loop);
    }

    [Fact]
    public void Recircling_without_the_matching_pool_only_marks_the_object_pooled()
    {
        using var game = new EffectsGame();
        // The object is built by hand and AddSpinePools is not called, so Recircle finds no pool
        // to return it to. It still sets inPool, but the parent stays null.
        var picture = game.Engine.Resources.Instantiate(EffectsGame.Picture)!;
        var poolObject = picture.AddComponent<SpinePoolObject>();
        poolObject.Init(EffectsGame.Picture, "button_group1", "animation");

        poolObject.Recircle();

        Assert.True(poolObject.inPool);
        Assert.Null(picture.Parent);
    }

    [Fact]
    public void Recircling_an_object_that_was_never_pooled_does_nothing()
    {
        using var game = new EffectsGame();
        var (pictures, _) = game.AddSpinePools();
        var stranger = new SceneObject("Stranger");

        // The stranger carries no SpinePoolObject and so has no path or skin to file it under; no
        // empty pool may be created for it either.
        pictures.RecircleSpine(stranger);

        Assert.Empty(pictures.pools);
    }

    [Fact]
    public void The_first_pool_of_a_kind_is_the_instance_kept_across_scenes_and_a_later_copy_removes_its_object()
    {
        using var game = new EffectsGame();
        var (pictures, symbols) = game.AddSpinePools();
        var lateObject = new SceneObject("Splash again");
        lateObject.AddComponent<SpineManager>();
        // The duplicate is gone after this frame, and with it the whole object that carried it,
        // not just the component.
        game.Host.Step();

        Assert.Same(pictures, SpineManager.Instance);
        Assert.Same(symbols, SpriteSpineManager.Instance);
        Assert.True(pictures.Owner.IsKeptAcrossScenes);
        Assert.False(lateObject.IsAlive);
    }

    [Fact]
    public void A_missing_template_hands_out_nothing()
    {
        using var game = new EffectsGame();
        var (pictures, _) = game.AddSpinePools();

        // A path without a template gives null instead of throwing, and the in-use list must not
        // gain an entry for it.
        Assert.Null(pictures.GetSpine("Prefabs/SpineAnim/nothing_here"));
        Assert.Empty(pictures.listObjectUsing);
    }
}
