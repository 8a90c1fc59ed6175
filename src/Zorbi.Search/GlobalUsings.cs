// Every namespace of the solution this project sees, so a type is named by its own name wherever it lives.
global using Zorbi.Core.Economy;
global using Zorbi.Core.Engine;
global using Zorbi.Core.Engine.State;
global using Zorbi.Core.History;
global using Zorbi.Core.Match;
global using Zorbi.Core.Monetization;
global using Zorbi.Core.Profile;
global using Zorbi.Core.Progress;
global using Zorbi.Core.Services;
global using Zorbi.Core.Services.Analytics;
global using Zorbi.Core.Services.Feedback;
global using Zorbi.Core.Services.Links;
global using Zorbi.Core.Services.Notifications;
global using Zorbi.Core.Tables;
global using Zorbi.Core.Util;
global using Zorbi.Search;
