using System.Collections;
using Furlong.Engine;

namespace Furlong.Game.Services;

/// <summary>
/// The remote settings: one GET of <see cref="url"/> as the game starts, waited for in a routine so no frame waits.
/// Only https is asked (loopback may use http, for tests), within five seconds and 64 KiB, and a redirect is refused.
/// An answer that parses is copied into the settings; any failure leaves every setting as it was and logs one line,
/// which never holds the address, a key or an identifier. Either way the services are then started. An empty
/// address asks nothing. Lives across scene loads; a later copy removes itself.
/// </summary>
public sealed class ServerReqData : Component
{
    public const float TimeoutSeconds = 5f;

    public const int MaxBodyBytes = 64 * 1024;

    public static ServerReqData? instance { get => Singleton<ServerReqData>.Instance; set => Singleton<ServerReqData>.Instance = value; }

    /// <summary>The remote settings address (the shipped set-up leaves it empty).</summary>
    public string url = "";

    /// <summary>The testing values replace every threshold and trigger.</summary>
    public bool TestMode;

    /// <summary>The last document applied.</summary>
    public ServerData? serverData;

    public APIData apiData = new();

    public float _TimeoutSeconds = TimeoutSeconds;

    /// <summary>Set once the settings are final (answer applied, failure kept them, or nothing asked) and the services started.</summary>
    public bool mbSettled;

    protected override void Awake() => SceneManager.KeepSingle(this);

    protected override void Start() => StartRoutine(Fetch());

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private IEnumerator Fetch()
    {
        if (!string.IsNullOrWhiteSpace(url))
        {
            var request = WebRequest.Get(url, new WebRequestOptions
            {
                Deadline = TimeSpan.FromSeconds(_TimeoutSeconds),
                MaxBytes = MaxBodyBytes,
                FollowRedirects = false,
                SecureOnly = true,
            });
            yield return new WaitUntil(() => request.IsDone);
            Apply(request.Failure, request.Text);
        }
        mbSettled = true;
        if (Integration.instance is { } integration)
        {
            integration.Initialized();
            integration.StartSDK();
        }
    }

    private void Apply(WebRequestFailure pFailure, string? pBody)
    {
        if (pFailure != WebRequestFailure.None || pBody == null)
        {
            Log.Warning("Remote service settings not applied (" + Describe(pFailure) + "): the settings stay as they were");
            return;
        }
        if (ServerData.Parse(pBody) is not { } document)
        {
            Log.Warning("Remote service settings not applied (the document does not parse): the settings stay as they were");
            return;
        }
        serverData = document;
        document.CopyInto(apiData, TestMode);
        Log.Info("Remote service settings applied");
    }

    private static string Describe(WebRequestFailure pFailure) => pFailure switch
    {
        WebRequestFailure.AddressRefused => "the address is not https",
        WebRequestFailure.TimedOut => "no answer in time",
        WebRequestFailure.Status => "the server answered with an error",
        WebRequestFailure.Redirect => "the server redirected",
        WebRequestFailure.TooLarge => "the answer is too large",
        _ => "no connection",
    };
}
