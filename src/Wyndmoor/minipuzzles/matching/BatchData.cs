namespace Corvanth;

/// <summary>A list of unit indices: the right units of one matching stage, or the units of one sequence batch, by
/// their place in the unit list.</summary>
[Serializable]
public class BatchData
{
    public List<int> m_values = new();

    public BatchData()
    {
    }

    /// <summary>Keeps a copy, so the caller's list can change afterwards.</summary>
    public BatchData(List<int> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        m_values = new List<int>(values);
    }
}
