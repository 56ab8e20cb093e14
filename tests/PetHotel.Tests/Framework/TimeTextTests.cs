/*
 * Pins the exact text that four Master formatters return for whole seconds or minutes, so a
 * changed separator, pad width or unit boundary shows up as a failed row.
 */
using VEK.Common;

namespace PetHotel.Tests.Framework;

public sealed class TimeTextTests
{
    /// <summary>
    /// A larger unit appears only once it is reached: 59 stays "59", 60 becomes "01:00", and 90061
    /// = 86400 + 3600 + 60 + 1 gives "1d 01:01:01".
    /// </summary>
    [Theory]
    [InlineData(7, "07")]
    [InlineData(59, "59")]
    [InlineData(60, "01:00")]
    [InlineData(125, "02:05")]
    [InlineData(3599, "59:59")]
    [InlineData(3723, "01:02:03")]
    [InlineData(86399, "23:59:59")]
    [InlineData(86400, "1d 00:00:00")]
    [InlineData(90061, "1d 01:01:01")]
    [InlineData(1000000, "11d 13:46:40")]
    public void ConvertSecond(int second, string expected) => Assert.Equal(expected, Master.ConvertSecond(second));

    /// <summary>
    /// What is left after whole hours is shown: 90061 % 3600 = 61, which reads "01:01".
    /// </summary>
    [Theory]
    [InlineData(7, "00:07")]
    [InlineData(3725, "02:05")]
    [InlineData(90061, "01:01")]
    public void ConvertSecond2_drops_hours_and_days(int second, string expected) =>
        Assert.Equal(expected, Master.ConvertSecond2(second));

    [Theory]
    [InlineData(7, "7s")]
    [InlineData(0, "0s")]
    [InlineData(125, "02m 05s")]
    [InlineData(3723, "01h 02m 03s")]
    [InlineData(86399, "23h 59m 59s")]
    [InlineData(86400, "> 2 days")]
    public void ConvertSecondWithPara(int second, string expected) =>
        Assert.Equal(expected, Master.ConvertSecondWithPara(second));

    /// <summary>
    /// 1625 = 1440 + 180 + 5 gives "1d 3h 5m", while 1441 skips the empty hour.
    /// </summary>
    [Theory]
    [InlineData(45, "45m")]
    [InlineData(60, "1h")]
    [InlineData(120, "2h")]
    [InlineData(125, "2h 5m")]
    [InlineData(1439, "23h 59m")]
    [InlineData(1440, "1d")]
    [InlineData(1441, "1d 1m")]
    [InlineData(1445, "1d 5m")]
    [InlineData(1620, "1d 3h")]
    [InlineData(1625, "1d 3h 5m")]
    public void ConvertMinute_pads_nothing_and_leaves_out_zero_parts(int minute, string expected) =>
        Assert.Equal(expected, Master.ConvertMinute(minute));
}
