namespace Corvanth;

/// <summary>The indices of the right units of one stage.</summary>
[Serializable]
public class BatchData
{
    public List<int> m_values = new();

    public BatchData()
    {
    }

    public BatchData(List<int> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        m_values = new List<int>(values);
    }
}
