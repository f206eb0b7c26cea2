using Wreckyard.Engine;

namespace Wreckyard.Game.Services;

/// <summary>
/// The full-screen panel an advert plays on: the advert's picture, headline and copy, a progress bar and the
/// countdown line, and a close (or skip) button once the client allows it. While no advert is on show the panel
/// is hidden; a failed load shows the client's failure message and closes by itself or by the button.
/// </summary>
public sealed class AdvertScreen : Behaviour
{
    public SceneObject? Panel;
    public Image? Picture;
    public Label? Headline;
    public Label? Tagline;
    public Label? Status;
    public Image? ProgressFill;
    public Button? CloseButton;
    public Label? CloseCaption;

    private readonly Action closeClicked;
    private AdvertView? shown;
    private AdvertPhase shownPhase;
    private int shownCountdown = -1;
    private bool shownCanClose;

    public AdvertScreen() => closeClicked = CloseClicked;

    protected override void OnCreated()
    {
        base.OnCreated();
        CloseButton?.OnClick.AddListener(closeClicked);
        Panel?.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        CloseButton?.OnClick.RemoveListener(closeClicked);
        base.OnDestroyed();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        AdvertView? view = EngineRuntime.Current?.Adverts.Showing;
        if (view is null)
        {
            if (shown is not null) Panel?.SetActive(false);
            shown = null;
            return;
        }
        if (view != shown)
        {
            shown = view;
            shownCountdown = -1;
            Panel?.SetActive(true);
        }
        if (ProgressFill is not null) ProgressFill.FillAmount = view.Progress;
        // Texts are remade only when what they say changes.
        if (view.Phase == shownPhase && view.Countdown == shownCountdown && view.CanClose == shownCanClose) return;
        shownPhase = view.Phase;
        shownCountdown = view.Countdown;
        shownCanClose = view.CanClose;
        if (view.Creative is { } creative)
        {
            if (Picture is not null)
            {
                Picture.Sprite = creative.Picture;
                Picture.Color = Color.White;
            }
            if (Headline is not null) Headline.Text = creative.Headline;
            if (Tagline is not null) Tagline.Text = creative.Tagline;
        }
        else
        {
            if (Picture is not null) Picture.Color = Color.Clear;
            if (Headline is not null) Headline.Text = view.Phase == AdvertPhase.Failed ? "Sorry!" : "";
            if (Tagline is not null) Tagline.Text = "";
        }
        if (Status is not null) Status.Text = view.StatusText;
        CloseButton?.SceneObject.SetActive(view.CanClose);
        if (CloseCaption is not null) CloseCaption.Text = view.CloseLabel.ToUpperInvariant();
    }

    private void CloseClicked() => shown?.Close();
}
