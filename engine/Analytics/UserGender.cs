/*
 * Lists the genders AnalyticsService records by member name, so renaming one changes the logged
 * value.
 */
namespace Hoistworks.Engine.Analytics;

public enum UserGender { Male = 0, Female = 1, Unknown = 2 }
