/*
 * Holds one dated block of the README's development log, dated today by default.
 */
namespace SirenDash;

/// <summary>A dated list of change notes.</summary>
public sealed class BitbucketDevelopmentLogData
{
    public enum MonthType
    {
        January = 1,
        February = 2,
        March = 3,
        April = 4,
        May = 5,
        June = 6,
        July = 7,
        August = 8,
        September = 9,
        October = 10,
        November = 11,
        December = 12,
    }

    /// <summary>
    /// The number itself is printed, so each member's value must equal its year.
    /// </summary>
    public enum YearType
    {
        Year_2019 = 2019,
        Year_2020 = 2020,
        Year_2021 = 2021,
        Year_2022 = 2022,
        Year_2023 = 2023,
        Year_2024 = 2024,
        Year_2025 = 2025,
    }

    public MonthType Month = (MonthType)DateTime.Today.Month;
    public int Day = DateTime.Today.Day;
    public YearType Year = (YearType)DateTime.Today.Year;
    /// <summary>
    /// Starts with one blank line, so an entry nobody has filled in is left out of the README.
    /// </summary>
    public List<string> LogList = new() { string.Empty };
}
