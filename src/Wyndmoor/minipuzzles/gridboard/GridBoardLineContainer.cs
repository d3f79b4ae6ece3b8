using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>Every edge drawing of a grid board; shows the lines the pieces have drawn so far.</summary>
public class GridBoardLineContainer : Behaviour
{
    /// <summary>The lines; when empty, every switched-on line on this object and below, in hierarchy order.</summary>
    public List<GridBoardLine> m_gridBoardLines = new();

    /// <summary>Collects the lines when none are listed, and hides them all: a board starts with nothing drawn.</summary>
    public void Setup()
    {
        m_gridBoardLines ??= new List<GridBoardLine>();
        if (m_gridBoardLines.Count == 0)
            GridBoardSetup.CollectSwitchedOn(Node, m_gridBoardLines);
        Reset();
    }

    /// <summary>Shows exactly the edges of <paramref name="lineData"/>, each in its piece's colour; an edge
    /// without a line is not drawn.</summary>
    public void RenderLine(List<GridBoardLineData> lineData)
    {
        ArgumentNullException.ThrowIfNull(lineData);
        Reset();
        for (int i = 0; i < lineData.Count; i++)
        {
            List<GridBoardMoveData> moves = lineData[i].Movements;
            for (int j = 0; j < moves.Count; j++)
                FindLine(moves[j])?.Render(lineData[i].ColorIdx);
        }
    }

    /// <summary>Hides every line.</summary>
    public void Reset()
    {
        for (int i = 0; i < m_gridBoardLines.Count; i++)
            m_gridBoardLines[i]?.SetShow(false);
    }

    private GridBoardLine? FindLine(GridBoardMoveData move)
    {
        for (int i = 0; i < m_gridBoardLines.Count; i++)
        {
            GridBoardLine? line = m_gridBoardLines[i];
            if (line != null && line.m_moveData == move)
                return line;
        }
        return null;
    }
}
