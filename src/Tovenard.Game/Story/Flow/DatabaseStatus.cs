/*
 * Reports a chapter database's installation outcome; CurrentLevelPattern throws on anything but
 * AssignSuccess.
 */
namespace Tovenard.Game.Story.Flow;

public enum DatabaseStatus
{
    None = 0,
    StartingProcess = 1,
    ProcessFail = 2,
    AssignSuccess_With_OldDatabase = 3,
    AssignSuccess = 4,
}
