global using System.Collections;
global using System.Numerics;
global using Gleamdash.Runtime.Animation;
global using Gleamdash.Runtime.Audio;
global using Gleamdash.Runtime.Content;
global using Gleamdash.Runtime.Drawing;
global using Gleamdash.Runtime.Hosting;
global using Gleamdash.Runtime.Json;
global using Gleamdash.Runtime.Net;
global using Gleamdash.Runtime.Storage;
global using Gleamdash.Runtime.UI;

namespace Gleamdash.Runtime.Audio { }
namespace Gleamdash.Runtime.Content { }
namespace Gleamdash.Runtime.Drawing { }
namespace Gleamdash.Runtime.Hosting { }
namespace Gleamdash.Runtime.Json { }
namespace Gleamdash.Runtime.Net { }
namespace Gleamdash.Runtime.Storage { }
namespace Gleamdash.Runtime.UI { }
