using System.Globalization;
using Platform;
using Platform.Outside;

namespace Services.Simulated;

/// <summary>
/// The review-service stand-in. Preparing a flow takes <see cref="ReviewSimulationSettings.RequestLatency"/> and
/// yields a ticket (or the configured error); launching with a fresh ticket shows the <see cref="ReviewDialog"/>
/// after <see cref="ReviewSimulationSettings.LaunchLatency"/>, and the launch is done when the dialog closes (by the
/// player, or by itself when so configured). A ticket that this service did not issue, or that was used already,
/// fails with <see cref="ReviewErrorCode.ErrorLaunchingFlow"/>. Operations complete on the main thread; call it there.
/// An engine system once bound: it closes a self-closing dialog in the engine-systems phase and shows an open dialog
/// again in each newly loaded scene.
/// </summary>
public sealed class SimulatedReviewService : IReviewService, IEngineBound, IEngineSystem
{
    private const string Source = "Review";
    private readonly HashSet<long> _unusedTickets = [];
    private readonly List<int?> _ratings = [];
    private Engine? _engine;
    private long _nextTicket;
    private double _dialogOpenedAt;
    private SimulatedReviewOperation? _launch;

    /// <summary>Creates the stand-in; <paramref name="settings"/> defaults to the defaults of <see cref="ReviewSimulationSettings"/>.</summary>
    public SimulatedReviewService(ReviewSimulationSettings? settings = null) => Settings = settings ?? new ReviewSimulationSettings();

    /// <summary>The settings the stand-in runs with.</summary>
    public ReviewSimulationSettings Settings { get; }

    /// <summary>How many review flows were requested.</summary>
    public int Requests { get; private set; }

    /// <summary>How many launches were asked for.</summary>
    public int Launches { get; private set; }

    /// <summary>The outcome of every closed dialog, oldest first: the stars given, or null when closed unrated.</summary>
    public IReadOnlyList<int?> Ratings => _ratings;

    /// <summary>The rating dialog while it is open, else null.</summary>
    public ReviewDialog? Dialog { get; private set; }

    /// <inheritdoc />
    public void Attach(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (_engine is not null && _engine != engine)
        {
            throw new InvalidOperationException("This stand-in is already bound to another engine.");
        }

        if (_engine is null)
        {
            _engine = engine;
            engine.Systems.Add(this);
        }
    }

    /// <inheritdoc />
    public IReviewOperation<ReviewInfo> RequestReviewFlow()
    {
        Requests++;
        var operation = new SimulatedReviewOperation();
        After(Settings.RequestLatency, () =>
        {
            if (Settings.RequestError != ReviewErrorCode.NoError)
            {
                operation.Complete(Settings.RequestError);
                return;
            }

            var ticket = new ReviewInfo(++_nextTicket);
            _unusedTickets.Add(ticket.Id);
            operation.Complete(ReviewErrorCode.NoError, ticket);
        });
        return operation;
    }

    /// <inheritdoc />
    public IReviewOperation LaunchReviewFlow(ReviewInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        Launches++;
        var operation = new SimulatedReviewOperation();
        bool fresh = _unusedTickets.Remove(info.Id);
        After(Settings.LaunchLatency, () =>
        {
            ReviewErrorCode error = !fresh ? ReviewErrorCode.ErrorLaunchingFlow : Settings.LaunchError;
            if (error != ReviewErrorCode.NoError || _launch is not null || _engine?.Scene is not { } scene)
            {
                // Nowhere to show it (or one is showing): the platform quietly shows nothing, as it may.
                operation.Complete(error);
                return;
            }

            _launch = operation;
            _dialogOpenedAt = _engine.Clock.RealtimeSinceStartup;
            Dialog = new ReviewDialog(scene, DialogClosed);
            _engine.Events.Add(Source, _engine.Clock.Time, "rating dialog shown");
        });
        return operation;
    }

    private void DialogClosed(int? rating)
    {
        _ratings.Add(rating);
        Dialog = null;
        _engine?.Events.Add(Source, _engine.Clock.Time, rating is { } stars ? string.Create(CultureInfo.InvariantCulture, $"rated {stars} of 5") : "closed without a rating");
        SimulatedReviewOperation? launch = _launch;
        _launch = null;
        launch?.Complete(ReviewErrorCode.NoError);
    }

    void IEngineSystem.OnSceneLoaded(Scene scene)
    {
        // The open dialog went with the old scene: show it again, stars as chosen.
        if (Dialog is { IsClosed: false } open)
        {
            Dialog = new ReviewDialog(scene, DialogClosed);
            Dialog.Restore(open.Rating);
        }
    }

    void IEngineSystem.Update(Engine engine)
    {
        if (Dialog is not { } dialog)
        {
            return;
        }

        // Something removed the dialog's object: that counts as closing it unrated.
        if (dialog.Root.IsDestroyed && !dialog.IsClosed)
        {
            dialog.Close(null);
            return;
        }

        bool selfClosing = Settings.AutoClose switch
        {
            AutoClose.Always => true,
            AutoClose.Never => false,
            _ => engine.Renderer is null,
        };
        if (selfClosing && engine.Clock.RealtimeSinceStartup - _dialogOpenedAt + 1e-9 >= Settings.DialogCloseAfter)
        {
            dialog.Close(Settings.AutoRating > 0 ? Settings.AutoRating : null);
        }
    }

    // Completes on the main thread after the engine's time has moved on; inline when immediate or unbound.
    private void After(double seconds, Action action)
    {
        if (_engine is not { } engine || !(seconds > 0))
        {
            action();
            return;
        }

        _ = Task.Delay(TimeSpan.FromSeconds(seconds), engine.TimeProvider)
            .ContinueWith(_ => engine.Post(action), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
