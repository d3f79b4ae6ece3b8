using System.Numerics;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>An image that steps through its pictures, one per tap, each fading in; in place when it shows picture
/// <see cref="m_correctSpriteIdx"/> and is still.</summary>
/// <remarks>Order: Setup (by its puzzle's Init, which gives it its tap) → taps through the puzzle → HasSolved, asked
/// by the checker every frame. It starts on picture 0 whenever its screen is built; a screen built for a solved
/// puzzle shows the correct picture at once.</remarks>
public class TransitionalImageUnit : Behaviour, ITransitionalUnit, IPuzzleSolveCondition
{
    public Image? m_image;

    /// <summary>The pictures, in order.</summary>
    public List<TransitionalImgData> m_sprites = new();

    /// <summary>How each new picture fades in.</summary>
    public FadeData m_fadeData;

    public int m_correctSpriteIdx;

    /// <summary>After the last picture the steps turn round instead of stopping.</summary>
    public bool m_isPingPong;

    /// <summary>After the last picture the next tap goes back to the first.</summary>
    public bool m_shouldRestart;

    /// <summary>Played on each tap the puzzle takes; optional.</summary>
    public SfxComponent? m_sfxComponent;

    [NonSerialized] private TapController? m_tapController;
    [NonSerialized] private PuzzleTransitional? m_puzzleTransitional;
    [NonSerialized] private readonly TransitionUtil m_transitionUtil = new();
    [NonSerialized] private ImageUtil? m_imageUtil;
    [NonSerialized] private SfxComponent? m_sfxReady;
    [NonSerialized] private int m_curSprite;
    [NonSerialized] private int m_pingPongDirection = 1;

    /// <summary>The index of the picture shown.</summary>
    public int CurSprite => m_curSprite;

    public bool Setup(PuzzleTransitional puzzleTransitional, PuzzleEntity puzzleEntity)
    {
        ArgumentNullException.ThrowIfNull(puzzleTransitional);
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        if (m_puzzleTransitional != null)
        {
            Log.Error($"{Node.Path}: TransitionalImageUnit: already a unit of {m_puzzleTransitional.Node.Path}; listed again, the repeat is ignored");
            return false;
        }
        if (!IsPlayable())
            return false;

        m_puzzleTransitional = puzzleTransitional;
        m_curSprite = 0;
        m_pingPongDirection = 1;
        m_imageUtil = new ImageUtil(m_image);
        m_tapController = new TapController(Node);
        m_tapController.AddTapEvent(OnTap);
        AudioManager? audioManager = puzzleEntity.GetGameStarter()?.GetGameEngine().GetSystem<AudioManager>();
        if (audioManager != null && m_sfxComponent != null)
        {
            m_sfxComponent.Setup(audioManager);
            m_sfxReady = m_sfxComponent;
        }
        return true;
    }

    private bool IsPlayable()
    {
        if (m_image == null)
        {
            Log.Error($"{Node.Path}: TransitionalImageUnit.m_image: not set");
            return false;
        }
        if (m_sprites.Count == 0)
        {
            Log.Error($"{Node.Path}: TransitionalImageUnit.m_sprites: no picture");
            return false;
        }
        for (int i = 0; i < m_sprites.Count; i++)
        {
            if (m_sprites[i].Sprt == null)
            {
                Log.Error($"{Node.Path}: TransitionalImageUnit.m_sprites[{i}].Sprt: not set");
                return false;
            }
        }
        if (m_correctSpriteIdx < 0 || m_correctSpriteIdx >= m_sprites.Count)
        {
            // The puzzle could never be solved.
            Log.Error($"{Node.Path}: TransitionalImageUnit.m_correctSpriteIdx: {m_correctSpriteIdx} is not one of 0..{m_sprites.Count - 1}");
            return false;
        }
        return true;
    }

    private void OnTap(PointerEvent e)
    {
        if (m_puzzleTransitional != null && m_puzzleTransitional.ProcessTap(this))
            m_sfxReady?.Play();
    }

    /// <summary>The image is fading in a picture now.</summary>
    public bool IsAnimating => m_image != null && m_transitionUtil.IsPlaying(m_image);

    public void SetNextTransition()
    {
        if (m_image == null || IsAnimating)
            return;
        int last = m_sprites.Count - 1;
        if (m_isPingPong)
        {
            if (m_pingPongDirection > 0)
            {
                if (m_curSprite < last)
                {
                    m_curSprite++;
                }
                else
                {
                    m_curSprite = Math.Max(0, m_curSprite - 1);
                    m_pingPongDirection = -1;
                }
            }
            else if (m_curSprite > 0)
            {
                m_curSprite--;
            }
            else
            {
                m_curSprite = Math.Min(last, m_curSprite + 1);
                m_pingPongDirection = 1;
            }
        }
        else if (m_curSprite < last)
        {
            m_curSprite++;
        }
        else if (m_shouldRestart)
        {
            m_curSprite = 0;
        }
        // The picture fades in again also when the index stayed.
        ShowSprite();
    }

    public void SetPreviousTransition()
    {
        if (m_image == null || IsAnimating || m_curSprite <= 0)
            return;
        m_curSprite--;
        ShowSprite();
    }

    private void ShowSprite()
    {
        TransitionalImgData entry = m_sprites[m_curSprite];
        PutSprite(entry);
        m_imageUtil!.SetAlpha(0f);
        m_transitionUtil.SetFade(m_image!, m_fadeData);
    }

    private void PutSprite(TransitionalImgData entry)
    {
        m_imageUtil!.SetSprite(entry.Sprt);
        m_image!.SetNativeSize();
        if (entry.Pos != Vector2.Zero)
            m_imageUtil.SetPos(entry.Pos);
    }

    public virtual bool HasSolved() => m_image != null && !IsAnimating && m_curSprite == m_correctSpriteIdx;

    /// <summary>The correct picture at once, in its place, at the opacity the image has.</summary>
    public virtual void ForceSolve()
    {
        if (m_image == null || m_correctSpriteIdx < 0 || m_correctSpriteIdx >= m_sprites.Count)
            return;
        m_curSprite = m_correctSpriteIdx;
        PutSprite(m_sprites[m_curSprite]);
    }
}
