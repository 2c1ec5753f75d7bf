/*
 * Turns a pointer click into OnClick, unless the button or a canvas group around it is not
 * interactable.
 */
namespace Engine;

/// <summary>Raises <see cref="OnClick"/> when tapped while interactable.</summary>
public sealed class Button : Behaviour, IPointerClickHandler
{
    public SceneEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!Interactable)
        {
            return;
        }

        // Starts at the button's own object and climbs to the root; a disabled or inactive group
        // does not block.
        for (var current = GameObject; current is not null; current = current.Parent)
        {
            if (current.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, Interactable: false })
            {
                return;
            }
        }

        OnClick.Invoke();
    }
}
