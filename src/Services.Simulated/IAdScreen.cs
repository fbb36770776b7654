namespace Services.Simulated;

/// <summary>Where the simulated ads appear. Any thread; implementations move scene work to the main thread.</summary>
internal interface IAdScreen
{
    /// <summary>Puts a full-screen ad on screen; it reports its reward and its close through <paramref name="show"/>.</summary>
    void Present(FullscreenShow show);

    /// <summary>Shows, hides, moves or removes the banner of <see cref="BannerView.AdUnitId"/>.</summary>
    void Update(BannerView banner);
}
