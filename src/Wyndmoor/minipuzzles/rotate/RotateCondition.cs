namespace Corvanth;

/// <summary>One segment of a dial stage: the angle each dial must show, by the dial's place in the stage's list.</summary>
[Serializable]
public class RotateCondition
{
    public List<float> m_rotations = new();

    public RotateCondition()
    {
    }

    public RotateCondition(List<float> rotations)
    {
        m_rotations = rotations;
    }
}
