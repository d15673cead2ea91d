// The game names the player's language in the address; English stands for any other.
(() => {
  const sections = [...document.querySelectorAll('section[lang]')];
  const asked = new URLSearchParams(location.search).get('lang');
  const shown = sections.find(section => section.lang === asked) ?? sections[0];
  for (const section of sections) section.hidden = section !== shown;
  document.documentElement.lang = shown.lang;
  document.title = 'Gleamdash: ' + shown.querySelector('h1').textContent;
})();
