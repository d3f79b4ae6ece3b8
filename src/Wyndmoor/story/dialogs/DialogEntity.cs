using System.Numerics;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>One speaker panel of a dialog: the speaker's portrait, face and blinking eyes, and the line it says.</summary>
/// <remarks>The face and eye images are placed by anchored position from the portrait's bottom centre; a speaker
/// whose identifier contains "queen" is drawn with the queen's offsets and eyelids, every other one with the
/// princess's.</remarks>
public class DialogEntity : Behaviour
{
    public const string QUEEN_ID = "queen";
    public const string QUEEN_EYE_SPRITE = "queen_eye";
    public const string PRINCESS_EYE_SPRITE = "princess_eye";

    public static readonly Vector2 QUEEN_FACE_POS = new(0f, 165f);
    public static readonly Vector2 QUEEN_EYE_POS = new(3.5f, 178.7f);
    public static readonly Vector2 PRINCESS_FACE_POS = new(-8.5f, 199f);
    public static readonly Vector2 PRINCESS_EYE_POS = new(-10f, 211.5f);

    /// <summary>Seconds with the eyes open before they close.</summary>
    public const float BLINK_START = 3.0f;

    /// <summary>Seconds after which the closed eyes open again and the timer starts over.</summary>
    public const float BLINK_END = 3.2f;

    public Text? m_text;
    public Image? m_actorImage;
    public Image? m_actorFace;
    public Image? m_actorEye;

    [NonSerialized] internal IGameStarter? m_gameStarter;
    [NonSerialized] internal DialogEntityData m_data;
    [NonSerialized] internal float m_counterBlink;
    [NonSerialized] private bool m_reportedNoText;

    /// <summary>The speaker shown by this panel; empty until a speaker is given.</summary>
    public string EntityId { get; private set; } = "";

    public void Init(IGameStarter? gameStarter)
    {
        m_gameStarter = gameStarter;
    }

    /// <summary>Shows <paramref name="data"/>'s speaker on this panel, with an empty text.</summary>
    public void SetDialogEntityData(DialogEntityData data)
    {
        SetDialogText("");
        TextureManager? textures = Engine()?.GetSystem<TextureManager>();
        if (textures != null)
        {
            bool isQueen = (data.m_entityId ?? "").Contains(QUEEN_ID, StringComparison.Ordinal);
            ShowPicture(textures, m_actorImage, data.m_actorSprite, data, "m_actorSprite");
            if (m_actorFace != null)
            {
                bool hasFace = !string.IsNullOrEmpty(data.m_actorFace);
                m_actorFace.Node.SetActive(hasFace);
                if (hasFace)
                    ShowPicture(textures, m_actorFace, data.m_actorFace, data, "m_actorFace");
                m_actorFace.Rect.AnchoredPosition = isQueen ? QUEEN_FACE_POS : PRINCESS_FACE_POS;
            }
            if (m_actorEye != null)
            {
                ShowPicture(textures, m_actorEye, isQueen ? QUEEN_EYE_SPRITE : PRINCESS_EYE_SPRITE, data, "eye picture");
                m_actorEye.Rect.AnchoredPosition = isQueen ? QUEEN_EYE_POS : PRINCESS_EYE_POS;
            }
        }
        m_data = data;
        EntityId = data.m_entityId ?? "";
    }

    /// <summary>Shows <paramref name="text"/> on the panel as it is.</summary>
    public void SetDialogText(string text)
    {
        if (m_text != null)
        {
            m_text.Value = text;
            return;
        }
        if (!m_reportedNoText)
            Log.Error($"{Node.Path}: DialogEntity.m_text: not set; the panel shows no line");
        m_reportedNoText = true;
    }

    protected override void Update()
    {
        m_counterBlink += World.DeltaTime;
        if (m_counterBlink > BLINK_END)
        {
            m_actorEye?.Node.SetActive(false);
            m_counterBlink = 0;
        }
        else if (m_counterBlink > BLINK_START)
        {
            m_actorEye?.Node.SetActive(true);
        }
    }

    private GameEngine? Engine() => m_gameStarter != null ? m_gameStarter.GetGameEngine() : GameEngine.Instance;

    private void ShowPicture(TextureManager textures, Image? image, string? spriteName, in DialogEntityData data, string what)
    {
        if (image == null)
            return;
        Sprite? sprite = textures.GetSprite(spriteName);
        if (sprite == null)
        {
            Log.Error($"{Node.Path}: DialogEntity: the {what} of speaker {LogText.Quote(data.m_entityId)}: no picture named {LogText.Quote(spriteName)} in the texture system; the image is left as it was");
            return;
        }
        image.Sprite = sprite;
        image.SetNativeSize();
    }
}
