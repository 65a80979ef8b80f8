using SixthHour.Engine;

namespace SixthHour.Tests.Engine.UI;

/// <summary>Notes whether a recorder had its pointer-down by the time of its object's per-frame step.</summary>
internal sealed class UpdateWatcher : Component
{
    public Recorder Recorder;
    public bool SawDownInUpdate;

    protected internal override void Update()
    {
        if (Recorder.Journal.Contains(Recorder.Name + " down")) SawDownInUpdate = true;
    }
}
