namespace Velmora;

/// <summary>The three credentials the start-up hands to the SDKs. Kept in memory only; never logged in the clear.</summary>
/// <param name="MaxKey">The ad mediation SDK key.</param>
/// <param name="SingularApiKey">The attribution API key.</param>
/// <param name="SingularSecretKey">The attribution secret.</param>
internal sealed record KeySet(string MaxKey, string SingularApiKey, string SingularSecretKey)
{
    // A record's generated text would print the keys.
    public override string ToString() =>
        $"KeySet({Platform.Outside.SecretText.Mask(MaxKey)}, {Platform.Outside.SecretText.Mask(SingularApiKey)}, {Platform.Outside.SecretText.Mask(SingularSecretKey)})";
}
