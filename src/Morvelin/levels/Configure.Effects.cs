/*
 * Joins folder constants and file names into full resource paths at compile time, so nothing runs
 * here and the order of declarations is free. The members belong to the partial class Configure:
 * its other parts can use them by bare name, and a name can be declared just once over all of
 * them. Paths carry no file extension. Because constants are copied into the code that uses them,
 * an assembly that refers to one must be rebuilt after its value changes.
 */
namespace Morvelin;

// Paths of effects, animations and the shared panels.
public static partial class Configure
{
    /// <summary>
    /// The closing slash must stay, since the joins add no separator: with "effect_collect" it
    /// gives "Effects/Common/effect_collect".
    /// </summary>
    public const string FXPath = "Effects/Common/";
    public const string HDFXPath = "Effects/hd/";
    /// <summary>
    /// Holds the same text as FXPath but as its own literal; the paths below follow FXPath, so
    /// changing this one does not move them.
    /// </summary>
    public const string EffectPath = "Effects/Common/";
    /// <summary>
    /// Private, unlike the other folders, so code outside Configure sees it just through the full
    /// paths built on it.
    /// </summary>
    const string ParticlePath = "FX/";

    public const string FX_Explosion_ChocolatePrefix = FXPath + "effect_xiaochu_chocolate";
    /// <summary>
    /// Equal in value to FX_Explosion_MoveOilPrefix, so the two cannot serve as separate keys in
    /// one dictionary.
    /// </summary>
    public const string FX_Explosion_OilePrefix = FXPath + "effect_xiaochu_move_oil";
    public const string FX_Explosion_MoveOilPrefix = FXPath + "effect_xiaochu_move_oil";
    /// <summary>
    /// Lies in the common folder, while FX_Explosion_StonePrefix is
    /// "Effects/hd/effect_xiaochu_stone"; adding "1" to that prefix does not give this path.
    /// </summary>
    public const string FX_Explosion_Stone1 = FXPath + "effect_xiaochu_stone1";
    public const string effect_bomb_explode = FXPath + "effect_bomb_explode";
    /// <summary>
    /// Repeats the literal of effect_bomb_explode, so renaming that resource means changing both
    /// lines.
    /// </summary>
    public const string effect_magic_bomb = FXPath + "effect_bomb_explode";
    public const string effect_bomb_explode9 = FXPath + "effect_bomb_explode_new";
    public const string effect_symbol_box = FXPath + "effect_symbol_box";
    public const string effect_shuxiao1 = FXPath + "effect_shuxiao_jianhua1";
    public const string effect_hengxiao1 = FXPath + "effect_hengxiao_jianhua1";
    public const string effect_same_fly = FXPath + "effect_same_fly1";
    public const string FX_Rainbow_Blast = FXPath + "effect_rainbow_blast";
    public const string effect_same_daiji = FXPath + "effect_same_daiji";
    public const string effect_same_shouji = FXPath + "effect_same_shouji";
    public const string effect_same_shouji_normal = FXPath + "effect_same_shouji_normal";
    public const string effect_same_fashe = FXPath + "effect_same_fashe";
    public const string effect_same_fly_end = FXPath + "effect_same_fly_end";
    public const string effect_collect = FXPath + "effect_collect";
    public const string effect_shoujiwu = FXPath + "effect_shoujiwu";
    public const string effect_same_two1 = FXPath + "effect_same_two1";
    public const string effect_same_two2 = FXPath + "effect_same_two2";
    public const string effect_chuizi_daji = FXPath + "effect_chuizi_daji";
    public const string effect_shijianboom = FXPath + "effect_shijianboom";
    public const string effect_chuansongmen = FXPath + "effect_chuansongmen";
    public const string effect_chuansongmen1 = FXPath + "effect_chuansongmen1";
    public const string effect_score_middle = FXPath + "effect_score_middle";
    public const string effect_hengxiao_daiji = FXPath + "effect_hengxiao_daiji";
    public const string effect_egg_f = FXPath + "effect_egg_f";
    /// <summary>
    /// The spelling "tow" is part of the path and keeps it apart from effect_same_two1 and
    /// effect_same_two2.
    /// </summary>
    public const string effect_same_tow = FXPath + "effect_same_tow";
    public const string effect_xiaochu_hengshuxiao_top = FXPath + "effect_xiaochu_hengshuxiao_top";
    public const string effect_xiaochu_same_tow1 = FXPath + "effect_xiaochu_same_tow1";
    public const string effect_juneng_fly = FXPath + "effect_juneng_fly";

    public const string FX_Explosion_LockPrefix = HDFXPath + "effect_destroy_lock";
    public const string FX_Explosion_JellyPrefix = HDFXPath + "effect_destroy_jelly";
    public const string FX_Explosion_MoveStonePrefix = HDFXPath + "effect_xiaochu_move_stone";
    public const string FX_Explosion_StonePrefix = HDFXPath + "effect_xiaochu_stone";
    public const string FX_Explosion_StoneOil = HDFXPath + "effect_xiaochu_stone_oil";
    /// <summary>
    /// The value ends in "effect_destroy_f", not in the constant's own name, so a search for the
    /// resource by identifier misses it.
    /// </summary>
    public const string effect_xiaochu_f = HDFXPath + "effect_destroy_f";

    public const string FX_Explosion_HardStonePrefix = ParticlePath + "FXExplosionHardStone";
    public const string FX_Explosion_CakePrefix = ParticlePath + "FXExplosionCake";
    public const string FX_Sphere_02 = ParticlePath + "Sphere_02";
    public const string FX_Star_Burst_03 = ParticlePath + "Star_Burst_03";
    public const string CFX_Firework_Trails_Gravity = ParticlePath + "CFX_Firework_Trails_Gravity";
    public const string CFX_Firework_Blue = ParticlePath + "CFX_Firework_Blue";

    public const string AnimationPath = "Prefabs/Anim/";
    public const string FireflyAnim = AnimationPath + "target_firefly_0";
    public const string MovieAnim = AnimationPath + "movieAnim";
    public const string FlyingCoin = AnimationPath + "effect_coin_6";
    public const string AnimFreeCoin = AnimationPath + "AnimFreeCoin";
    /// <summary>
    /// The path is "Prefabs/Anim/hammer": the file name is the literal, and the identifier adds
    /// nothing to it.
    /// </summary>
    public const string AnimMagicHammer = AnimationPath + "hammer";
    public const string AnimMagicBomb = AnimationPath + "bomb";
    public const string AnimMagicSame = AnimationPath + "magicSame";

    /// <summary>
    /// A sibling of "Prefabs/Anim/", not a folder below it, so a change to AnimationPath leaves
    /// these paths alone.
    /// </summary>
    public const string SpineAnimPath = "Prefabs/SpineAnim/";
    public const string SpineSymbol = SpineAnimPath + "SpineSymbol";
    public const string SpineLoading = SpineAnimPath + "spine_loading";
    public const string SpineJellyBear = SpineAnimPath + "jellybear";
    public const string SpineImageGroup = SpineAnimPath + "SpineImageGroup";
    public const string SpineLiHe = SpineAnimPath + "Lihe";

    public const string UIPath = "Prefabs/UI/";
    public const string UIRankItem = UIPath + "UIRankItemTemplate";
    public const string UICanvasTransition = UIPath + "CanvasTransition";
    public const string UICanvasLoading = UIPath + "CanvasLoading";
}
