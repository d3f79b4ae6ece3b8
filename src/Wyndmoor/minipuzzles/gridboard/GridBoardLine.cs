using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The drawing of one edge of a grid board, shown in the colour of the piece that crossed it.</summary>
public class GridBoardLine : Behaviour
{
    /// <summary>The edge this line draws.</summary>
    public GridBoardMoveData m_moveData;

    /// <summary>The line's image; the one on its own object when none is set.</summary>
    public Image? m_image;

    /// <summary>One picture per colour index.</summary>
    public List<Sprite> m_sprites = new();

    public void SetShow(bool flag) => Node.SetActive(flag);

    /// <summary>Shows the line in colour <paramref name="idx"/>; an index past either end of the pictures takes
    /// the nearest one, and a line without pictures keeps the one it has.</summary>
    public void Render(int idx)
    {
        SetShow(true);
        if (m_sprites == null || m_sprites.Count == 0)
            return;
        Image? image = m_image ?? GetComponent<Image>();
        if (image != null)
            image.Sprite = m_sprites[Math.Clamp(idx, 0, m_sprites.Count - 1)];
    }
}
