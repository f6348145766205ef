/*
 * Pins down the exact text that JsonUtility writes and what it accepts when reading. Most tests
 * send a small Record through ToJson, FromJson or both, and compare against literal JSON, so a
 * change in member order or number format shows up here. Two tests switch the thread's culture to
 * prove that the output does not depend on it, and restore it in a finally block so that later
 * tests are unaffected.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Ombrix.Framework.Json;

namespace Ombrix.Framework.Tests.Json;

public class JsonUtilityTests
{
    /// <summary>
    /// Mixes fields with properties and nullable with plain types, so that one object covers each
    /// kind of member. Adding a member changes the literal JSON expected below.
    /// </summary>
    public sealed class Record
    {
        public int Id;
        public double Coin { get; set; }
        public float Rate;
        public bool Done { get; set; }
        public DateTime StartTime;
        public DateTime? EndTime { get; set; }
        public List<int> Items { get; set; } = new();
        public string? Name;
    }

    /// <summary>
    /// Integral values keep ".0", while 1e20 falls into exponent form and has no point.
    /// </summary>
    [Theory]
    [InlineData(5.0, "5.0")]
    [InlineData(0.0, "0.0")]
    [InlineData(-3.0, "-3.0")]
    [InlineData(1234.5, "1234.5")]
    [InlineData(0.1, "0.1")]
    [InlineData(1e20, "1E+20")]
    [InlineData(123456789012.0, "123456789012.0")]
    public void DoublesAreInvariantAndIntegralOnesKeepTheirPoint(double value, string expected)
    {
        var saved = CultureInfo.CurrentCulture;
        // French uses a decimal comma, so culture-sensitive formatting would turn 1234.5 into
        // "1234,5".
        CultureInfo.CurrentCulture = new CultureInfo("fr-FR");
        try
        {
            string json = JsonUtility.ToJson(new Record { Coin = value });
            // The trailing comma closes the number, so extra digits after the expected text would
            // not match.
            Assert.Contains("\"Coin\":" + expected + ",", json);
            Assert.Equal(value, JsonUtility.FromJson<Record>(json)!.Coin);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void ARecordWritesItsMembersUnderTheirOwnNamesAndReadsBack()
    {
        var record = new Record
        {
            Id = 3, Coin = 12.25, Rate = 2f, Done = true,
            StartTime = new DateTime(2024, 1, 31, 13, 5, 9),
            Items = [4, 1, 2], Name = "Mill",
        };
        string json = JsonUtility.ToJson(record);
        // The properties come first in declaration order, then the fields in theirs, which is why
        // Id follows Items although it is declared first.
        Assert.Equal(
            "{\"Coin\":12.25,\"Done\":true,\"EndTime\":null,\"Items\":[4,1,2],\"Id\":3,\"Rate\":2.0," +
            "\"StartTime\":\"01/31/2024 13:05:09\",\"Name\":\"Mill\"}", json);
        var back = JsonUtility.FromJson<Record>(json)!;
        Assert.Equal(record.StartTime, back.StartTime);
        Assert.Null(back.EndTime);
        Assert.Equal([4, 1, 2], back.Items);
        Assert.Equal((3, 12.25, 2f, true, "Mill"), (back.Id, back.Coin, back.Rate, back.Done, back.Name));
    }

    [Theory]
    [InlineData("01/31/2024 13:05:09", 2024, 1, 31, 13, 5, 9)]
    [InlineData("12/01/2023 00:00:00", 2023, 12, 1, 0, 0, 0)]
    [InlineData("2024-01-31T13:05:09", 2024, 1, 31, 13, 5, 9)]
    public void DateTimesReadTheInvariantFormAndIso(string text, int y, int mo, int d, int h, int mi, int s)
    {
        // The same text goes into a plain and a nullable DateTime, so both reading paths are
        // covered.
        var back = JsonUtility.FromJson<Record>("{\"StartTime\":\"" + text + "\",\"EndTime\":\"" + text + "\"}")!;
        Assert.Equal(new DateTime(y, mo, d, h, mi, s), back.StartTime);
        Assert.Equal(new DateTime(y, mo, d, h, mi, s), back.EndTime);
    }

    [Fact]
    public void DateTimesWriteTheSameWhateverTheDeviceCulture()
    {
        var saved = CultureInfo.CurrentCulture;
        // This culture uses a Hijri calendar by default, so formatting with it would change the
        // year and not just the separators.
        CultureInfo.CurrentCulture = new CultureInfo("ar-SA");
        try
        {
            string json = JsonUtility.ToJson(new Record { StartTime = new DateTime(2024, 3, 4, 5, 6, 7) });
            Assert.Contains("\"StartTime\":\"03/04/2024 05:06:07\"", json);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// The literal null is valid JSON but still counts as a failure, since it yields no record.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"Id\":\"x\"}")]
    [InlineData("{\"StartTime\":\"not a date\"}")]
    [InlineData("{")]
    public void BadTextIsReportedNotThrownByTryFromJson(string json)
    {
        Assert.False(JsonUtility.TryFromJson<Record>(json, out var value, out string? error));
        Assert.Null(value);
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void NumbersThatJsonCanNotHoldAreRefused()
    {
        Assert.ThrowsAny<JsonException>(() => JsonUtility.ToJson(new Record { Coin = double.NaN }));
        Assert.ThrowsAny<JsonException>(() => JsonUtility.ToJson(new Record { Rate = float.PositiveInfinity }));
    }

    [Fact]
    public void VectorsAreObjectsWithLowerCaseMembers()
    {
        string json = JsonUtility.ToJson(new Vector3(1f, -2.5f, 0f));
        // The Vector3 fields are named X, Y and Z, so both writing and reading have to map them to
        // lower case.
        Assert.Equal("{\"x\":1.0,\"y\":-2.5,\"z\":0.0}", json);
        Assert.Equal(new Vector3(1f, -2.5f, 0f), JsonUtility.FromJson<Vector3>(json));
    }
}
