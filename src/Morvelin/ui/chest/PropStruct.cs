/*
 * UIGetProps keeps these in a list, finds one by kind for its picture and draws prizes by list
 * position.
 */
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>One prize kind with its picture.</summary>
public sealed class PropStruct
{
    public UIGetProps.PropType propType;
    public Sprite? propImage;

    public PropStruct() { }

    public PropStruct(UIGetProps.PropType propType, Sprite? propImage)
    {
        this.propType = propType;
        this.propImage = propImage;
    }
}
