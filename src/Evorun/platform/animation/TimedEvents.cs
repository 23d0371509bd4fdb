namespace Evorun.Platform.Animation;

/// <summary>Which marks a playhead passed between two frames, for clips and states that may loop.</summary>
internal static class TimedEvents
{
    /// <summary>
    /// Sends each event whose mark lies in (previous, current]; with a period, marks repeat every period.
    /// A previous time below 0 means the playhead has just started, so a mark at 0 fires too.
    /// </summary>
    public static void Fire(GameObject target, List<AnimationEvent> events, float previous, float current, float period)
    {
        if (events.Count == 0 || current <= previous) return;
        for (int i = 0; i < events.Count; i++)
        {
            float at = events[i].time;
            if (period <= 0f)
            {
                if (previous < at && at <= current) target.SendMessage(events[i].methodName);
                continue;
            }
            long first = Math.Max(0L, (long)Math.Floor(previous / period));
            long last = (long)Math.Floor(current / period);
            for (long k = first; k <= last; k++)
            {
                float mark = k * period + at;
                if (previous < mark && mark <= current) target.SendMessage(events[i].methodName);
            }
        }
    }
}
