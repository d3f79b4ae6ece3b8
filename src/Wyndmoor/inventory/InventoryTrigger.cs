using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The button that opens and closes the inventory bar; its picture shows which it will do.</summary>
public class InventoryTrigger : Behaviour
{
    public Image? m_image;

    /// <summary>The button's pictures: [0] while the bar is hidden, [1] while it is shown.</summary>
    public List<Sprite> m_sprites = new();

    [NonSerialized] private InventoryController? m_inventoryController;
    [NonSerialized] private TapController? m_tapController;

    public void Setup(InventoryController inventCont)
    {
        ArgumentNullException.ThrowIfNull(inventCont);
        m_inventoryController = inventCont;
        if (m_tapController != null)
            return;
        m_tapController = new TapController(Node);
        m_tapController.AddTapEvent(OnTap);
    }

    public void OnTap(PointerEvent baseEvent)
    {
        if (m_inventoryController == null)
            return;
        Toggle(m_inventoryController.ToggleInventory());
    }

    /// <summary>Shows the picture for a bar that is shown (<paramref name="flag"/>) or hidden, at its own size.</summary>
    public void Toggle(bool flag)
    {
        Image? image = m_image ??= GetComponent<Image>();
        int index = flag ? 1 : 0;
        if (image == null || index >= m_sprites.Count || m_sprites[index] == null)
            return;
        image.Sprite = m_sprites[index];
        image.SetNativeSize();
    }
}
