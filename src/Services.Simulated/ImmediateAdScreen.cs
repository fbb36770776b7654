namespace Services.Simulated;

/// <summary>The screen of a stand-in that has no engine yet: a show ends at once, as if watched to its end.</summary>
internal sealed class ImmediateAdScreen : IAdScreen
{
    public void Present(FullscreenShow show)
    {
        show.Reward();
        show.Close();
    }

    public void Update(BannerView banner)
    {
    }
}
