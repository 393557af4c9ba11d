/*
 * Reports play time to the tracker as the time_play user property, with the seconds written as
 * culture-independent digits.
 */
using System.Globalization;
using Analytics;

namespace Tracewise.Game.Core;

public sealed partial class GameManager
{
    partial void ReportTimePlay(int seconds) => Tracker.SetUserProperties(new USER_PROPERTIES
    {
        user_properties = USER_PROPERTIES.USER_PROPERTIES_TYPE.time_play,
        value = seconds.ToString(CultureInfo.InvariantCulture),
    });
}
