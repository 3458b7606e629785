using Brevalon.Platform.Hosting;

namespace Brevalon.Platform.Animation;

/// <summary>One member of a motion system: advanced by the frame's game time.</summary>
internal interface IMotionMember
{
    void Advance(float deltaTime);
}

/// <summary>
/// Walks a roster once a frame on game time. Nothing moves while the game clock is stopped, so a pause,
/// a conversation stop or a level-end panel freezes poses, timelines, walks and weather where they are.
/// A member that fails is reported and the others go on.
/// </summary>
internal static class MemberPass
{
    public static void Advance<T>(Engine engine, Roster<T> roster)
        where T : class, IMotionMember
    {
        var deltaTime = engine.Clock.FrameDeltaTime;
        if (deltaTime <= 0f)
        {
            return;
        }

        var count = roster.BeginPass();
        try
        {
            for (var i = 0; i < count; i++)
            {
                var member = roster[i];
                if (member is null)
                {
                    continue;
                }

                try
                {
                    member.Advance(deltaTime);
                }
                catch (Exception fault)
                {
                    engine.ReportFault(member.ToString() ?? typeof(T).Name, fault);
                }
            }
        }
        finally
        {
            roster.EndPass();
        }
    }
}
