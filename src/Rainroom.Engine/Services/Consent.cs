namespace Rainroom.Engine.Services;

/// <summary>Whether the player must be able to reach the privacy options.</summary>
public enum PrivacyOptionsRequirement
{
    Unknown,
    NotRequired,
    Required,
}

/// <summary>What a consent request tells the service about the player.</summary>
public sealed record ConsentRequest(bool TagForUnderAgeOfConsent = false);

/// <summary>Why a consent step failed.</summary>
public sealed record ConsentError(int Code, string Message)
{
    public override string ToString() => $"consent error {Code}: {Message}";
}

/// <summary>
/// The player's consent to ads: where the law asks for it, a form; after it, whether ads may be asked for.
/// NOTE: callbacks may arrive on another thread.
/// </summary>
public interface IConsentService
{
    /// <summary>Asks for the player's consent status; the callback gets an error or none.</summary>
    void RequestInfoUpdate(ConsentRequest request, Action<ConsentError?> onDone);

    /// <summary>A consent form can be shown.</summary>
    bool IsFormAvailable { get; }

    /// <summary>The player has to answer the consent form before any ad is asked for.</summary>
    bool IsFormRequired { get; }

    /// <summary>Shows the consent form only when it is required; the callback runs when it is dismissed or was not needed.</summary>
    void LoadAndShowFormIfRequired(Action<ConsentError?> onDismissed);

    /// <summary>Shows the privacy options form; the callback runs when it is dismissed.</summary>
    void ShowPrivacyOptionsForm(Action<ConsentError?> onDismissed);

    /// <summary>Ads may be asked for under the consent stored.</summary>
    bool CanRequestAds { get; }

    PrivacyOptionsRequirement PrivacyOptionsRequirement { get; }
}

/// <summary>The consent flags handed on to the further network the clips come through.</summary>
public interface IMediationConsent
{
    void SetConsent(string key, bool value);
}

/// <summary>The default: no form is ever required and ads may be asked for.</summary>
public sealed class NullConsent : IConsentService
{
    public void RequestInfoUpdate(ConsentRequest request, Action<ConsentError?> onDone) => onDone(null);
    public bool IsFormAvailable => false;
    public bool IsFormRequired => false;
    public void LoadAndShowFormIfRequired(Action<ConsentError?> onDismissed) => onDismissed(null);
    public void ShowPrivacyOptionsForm(Action<ConsentError?> onDismissed) => onDismissed(null);
    public bool CanRequestAds => true;
    public PrivacyOptionsRequirement PrivacyOptionsRequirement => PrivacyOptionsRequirement.NotRequired;
}

/// <summary>Keeps the flags it was given (one entry a key, so it cannot grow without bound).</summary>
public sealed class RecordingMediationConsent : IMediationConsent
{
    private readonly Dictionary<string, bool> _flags = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    public void SetConsent(string key, bool value) { lock (_gate) _flags[key] = value; }

    public bool? Get(string key) { lock (_gate) return _flags.TryGetValue(key, out var v) ? v : null; }
}
