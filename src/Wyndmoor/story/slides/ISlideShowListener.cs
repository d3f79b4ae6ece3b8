namespace Corvanth;

/// <summary>Hears a <see cref="SlideShowManager"/> move from slide to slide.</summary>
public interface ISlideShowListener
{
    /// <summary>Slide <paramref name="curSlide"/> (from 0) has become the current one.</summary>
    void OnNextSlideShow(int curSlide);

    /// <summary>The show is over; sent once per manager.</summary>
    void OnDoneSlideShow();
}
