/*
 * Keeps isOn and the two child views in step, provided the state is changed through ToggleOn and
 * ToggleOff.
 */
using Morvelin.Runtime;

namespace Morvelin;

/// <summary>A two-state view: shows its child "ToggleOn" or its child "ToggleOff".</summary>
public sealed class ExToggle : Component
{
    public bool isOn;
    SceneObject? toggleOn, toggleOff;

    protected override void Awake()
    {
        // Only finds the children; their visibility stays as built until a toggle method runs.
        toggleOn = Owner.Find("ToggleOn");
        toggleOff = Owner.Find("ToggleOff");
    }

    public void ToggleOn()
    {
        isOn = true;
        toggleOff?.SetActive(false);
        toggleOn?.SetActive(true);
    }

    public void ToggleOff()
    {
        isOn = false;
        toggleOff?.SetActive(true);
        toggleOn?.SetActive(false);
    }
}
