namespace Pomvella.Game.Levels;

/// <summary>The activity table: time windows that repeat after a pause, starting on a given date.</summary>
public sealed class ActivityData : ExcelData<ActivityData>
{
    /// <summary>Start date as "year,month,day".</summary>
    public string Start_Time = "";
    /// <summary>1: <see cref="Duration"/> in days, otherwise in hours.</summary>
    public int Duration_Type;
    public int Duration;
    /// <summary>1: <see cref="CD"/> in days, otherwise in hours.</summary>
    public int CD_Type;
    /// <summary>Pause after each window.</summary>
    public int CD;
    public int Type;
    public int Value;

    public ActivityData()
    {
        fileName = "Data_Activity";
    }
}
