namespace Corvanth;

/// <summary>A dialog script: its speakers in panel order and its lines in speaking order.</summary>
[Serializable]
public class DialogSequenceData
{
    public string m_id = "";
    public List<DialogEntityData> m_dialogActors = new();
    public List<DialogData> m_dialogs = new();
}
